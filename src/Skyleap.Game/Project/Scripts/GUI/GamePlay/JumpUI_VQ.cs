/*
 * Two static player events drive the badge and the sweep. One passes a jump count, which is
 * subtracted from the player's limit to give the number left; the other restarts the fill, whose
 * completion calls EndReload to clear isReloading and hide the image.
 */
using System.Globalization;
using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using Skyleap.Engine.UI;

/// <summary>The jumps-left badge on the jump button and a short sweep after each jump.</summary>
public class JumpUI_VQ : Behaviour
{
    public Label? jumpText;
    public Image? reloadImage;
    public float reloadTime = 0.4f;
    public bool isReloading;

    Tween reload;
    Action? endReload;
    // The player sets the count every grounded frame: the text is made again only when it reads differently.
    int shownLeft = int.MinValue;

    protected override void Start()
    {
        reloadImage?.GameObject.SetActive(false);
        jumpText?.GameObject.SetActive(false);
        Player_VQ.OnUpdateJumpCount += UpdateJumpCount;
        Player_VQ.OnJump += OnJump;
        UpdateJumpCount(0);
    }

    protected override void OnDestroy()
    {
        Player_VQ.OnUpdateJumpCount -= UpdateJumpCount;
        Player_VQ.OnJump -= OnJump;
        reload.Kill();
    }

    static Player_VQ? Player => GameplayManager_VQ.Ins?.player;

    void UpdateJumpCount(int count)
    {
        if (jumpText == null) return;
        // Read on each call, so a changed limit shows at once; with no player the limit counts as
        // 1, which keeps the badge hidden.
        int max = Player?.maxJumpCount ?? 1;
        // With a limit of 3 and a count of 1 the badge reads x2.
        if (max - count != shownLeft)
        {
            shownLeft = max - count;
            jumpText.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", shownLeft);
        }
        bool show = max > 1;
        if (jumpText.GameObject.ActiveSelf != show) jumpText.GameObject.SetActive(show);
    }

    void OnJump()
    {
        if (reloadImage == null) return;
        isReloading = true;
        // A jump during a sweep starts it over; killing the old tween first keeps it from writing
        // the fill or ending the new sweep early.
        reload.Kill();
        reloadImage.GameObject.SetActive(true);
        reloadImage.FillAmount = 1f;
        endReload ??= EndReload;
        reload = reloadImage.TweenFillAmount(0f, reloadTime).SetEase(Ease.Linear).OnComplete(endReload);
    }

    void EndReload()
    {
        isReloading = false;
        reloadImage?.GameObject.SetActive(false);
    }
}
