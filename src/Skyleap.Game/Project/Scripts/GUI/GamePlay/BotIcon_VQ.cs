/*
 * Each pointer is pooled and serves one bot at a time. SetFollower binds it and the spawner
 * supplies the player; Update then measures the offset to the bot every frame, refreshes the
 * distance and the warning look, and hands the offset to Place, which turns it into a spot on a
 * ring round the centre. The pointer recycles itself when the bot's exit event arrives, or when
 * Update finds the bot gone, inactive or no longer a threat.
 */
using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.UI;
using ZQExtension;

/// <summary>One radar pointer: placed round the centre towards its bot as the camera sees it, with the distance.</summary>
public class BotIcon_VQ : RecyclableObject
{
    public float max = 120f;
    public Label? distanceText;
    public Image? arrowImage;
    public Image? avatarImage;
    public GameObject? warningGroup;
    public float warningDistance = 8f;
    public Color warningColor = Color.Red;
    public Transform? arrow;

    bool subscribed;
    RectTransform? rect;
    /// <summary>
    /// The last distance written, so the string is built only when the whole number changes; -1
    /// matches no real distance and forces the first write.
    /// </summary>
    int shownDistance = -1;
    Sprite? defaultAvatar;
    bool avatarKept;

    public Behaviour? follower { get; set; }
    public Transform? player { get; set; }

    protected override void Start()
    {
        if (subscribed) return;
        subscribed = true;
        PoliceBot_VQ.OnExitPlayerRange += OnBotOutRange;
    }

    protected override void OnDestroy() => PoliceBot_VQ.OnExitPlayerRange -= OnBotOutRange;

    public void SetFollower(Behaviour bot, Sprite? avatar)
    {
        follower = bot;
        shownDistance = -1;
        if (avatarImage == null) return;
        // A bot without a picture of its own shows the icon's own rather than a blank square.
        if (!avatarKept)
        {
            // Taken once, before the first overwrite, since on a later reuse the image may still
            // hold the previous bot's picture.
            avatarKept = true;
            defaultAvatar = avatarImage.Sprite;
        }
        avatarImage.Sprite = avatar ?? defaultAvatar;
    }

    public void OnBotOutRange(int id)
    {
        // The event is static and reaches pooled icons too, so only an icon in use whose follower
        // has this ID reacts.
        if (IsInPool || follower == null || follower.InstanceId != id) return;
        Recycle();
    }

    public override void OnRecycled() => follower = null;

    protected override void Update()
    {
        var bot = follower;
        if (bot == null || !bot.IsAlive() || !bot.GameObject.ActiveInHierarchy || bot is PoliceBot_VQ { IsThreat: false })
        {
            Recycle();
            return;
        }
        if (player == null) return;
        var offset = bot.Transform.Position - player.Position;
        float d = offset.Length();
        bool close = d < warningDistance;
        // The warning compares the unrounded distance, so at 7.6 the label reads 8m and the
        // warning is already on.
        int shown = (int)MathF.Round(d, MidpointRounding.ToEven);
        if (distanceText != null)
        {
            if (shown != shownDistance) distanceText.Text = string.Format("{0}m", shown);
            distanceText.Color = close ? warningColor : Color.White;
        }
        shownDistance = shown;
        if (arrowImage != null) arrowImage.Color = close ? warningColor : Color.White;
        if (warningGroup != null && warningGroup.ActiveSelf != close) warningGroup.SetActive(close);
        Place(offset);
    }

    void Place(Vector3 offset)
    {
        var cam = Camera.Main?.Transform;
        var right = cam != null ? Flat(cam.Right) : Vector3.UnitX;
        var forward = cam != null ? Flat(cam.Forward) : Vector3.UnitZ;
        var flat = new Vector3(offset.X, 0f, offset.Z);
        var v = new Vector2(Vector3.Dot(flat, right), Vector3.Dot(flat, forward));
        // Only the direction is kept, so near and far bots sit on the same ring: one straight to
        // the camera's right gives (1, 0), hence (120, 0) and an arrow angle of 0, while one
        // straight ahead gives (0, 120) and 90 degrees. A bot directly above or below stays at the
        // centre.
        v = v.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(v);
        rect ??= GetComponent<RectTransform>();
        if (rect != null) rect.AnchoredPosition = v * max;
        else Transform.LocalPosition = new Vector3(v.X, v.Y, 0f) * max;
        if (arrow != null) arrow.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(v.Y, v.X) * 180f / MathF.PI);
    }

    static Vector3 Flat(Vector3 axis)
    {
        var f = new Vector3(axis.X, 0f, axis.Z);
        // A camera looking straight down has no horizontal forward; zero avoids the NaN that
        // normalizing it would give.
        return f.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(f);
    }
}
