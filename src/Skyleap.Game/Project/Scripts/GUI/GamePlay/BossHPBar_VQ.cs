/*
 * Follows a boss fight through three static events: the start shows the bar, hits set the target
 * share in hp, and the end hides it. Update moves the fill towards hp.
 */
using Skyleap.Engine;
using Skyleap.Engine.UI;
using ZQExtension.Animation;

/// <summary>The boss's name and a health bar that eases down as the boss is hit; shown for the encounter only.</summary>
public class BossHPBar_VQ : Behaviour
{
    public Label? nameText;
    public Image? progressImage;
    public float updateSpeed = 6f;
    public BaseGraphicAnim? anim;
    public float hp = 1f;

    protected override void Start()
    {
        Boss_VQ.OnStartAttack += Show;
        Boss_VQ.OnEndAttack += Close;
        Boss_VQ.OnUpdateHP += UpdateHP;
        anim?.SetState(GraphicState.Hidden);
    }

    protected override void OnDestroy()
    {
        Boss_VQ.OnStartAttack -= Show;
        Boss_VQ.OnEndAttack -= Close;
        Boss_VQ.OnUpdateHP -= UpdateHP;
    }

    protected override void Update()
    {
        if (progressImage == null) return;
        float fill = progressImage.FillAmount;
        // Closes part of the gap each frame: at speed 6 and 0.02 s that is 12%, so from 1 towards
        // 0.5 the fill goes to 0.94. The clamp keeps a long frame from overshooting hp.
        progressImage.FillAmount = fill + (hp - fill) * Math.Clamp(updateSpeed * Time.DeltaTime, 0f, 1f);
    }

    public void Show(string bossName)
    {
        anim?.PlayAnimation(GraphicState.Visible, null);
        if (nameText != null) nameText.Text = bossName;
        hp = 1f;
        // Set at once, so a new fight doesn't ease up from the last one's fill.
        if (progressImage != null) progressImage.FillAmount = 1f;
    }

    public void Close() => anim?.PlayAnimation(GraphicState.Hidden, null);

    /// <summary>
    /// The cast keeps the fraction: 3 of 4 gives 0.75, where integer division would give 0.
    /// </summary>
    public void UpdateHP(int current, int total) => hp = total > 0 ? (float)current / total : 0f;
}
