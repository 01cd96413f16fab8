using Skyleap.Engine;
using Skyleap.Engine.UI;

namespace ZQExtension.GUI;

/// <summary>A screen with close buttons, counted in <see cref="OpeningCount"/> from its opening to the end of its close.</summary>
public abstract class BasePopupGUI : BaseGUI
{
    public List<Button> closeButtons = new();

    /// <summary>Popups open or still closing, over every popup class.</summary>
    public static int OpeningCount
    {
        get => openingCount.Value;
        set => openingCount.Value = value;
    }

    static readonly EngineLocal<int> openingCount = new();

    public static bool HasOpeningPopup => OpeningCount > 0;

    // The count belongs to one run of the game, not to the process.
    [GameStartHook]
    static void ResetOpeningCount() => OpeningCount = 0;

    // Each popup counts once however often it is opened, so a cut or repeated request never drifts the count.
    bool counted;

    protected override void SetUp()
    {
        base.SetUp();
        foreach (var button in closeButtons)
            button?.OnClick.AddListener(Close);
    }

    public override void Open()
    {
        base.Open();
        if (counted) return;
        counted = true;
        OpeningCount++;
    }

    protected override void OnClosed()
    {
        base.OnClosed();
        if (!counted) return;
        counted = false;
        OpeningCount--;
    }
}
