/*
 * Maps a flight's height onto a gauge and changes the theme as layers are crossed. ChangeWorld has
 * to run first: it rebuilds the marks and fills flyingLayer with the world's first layer on top.
 * UpdatePlayerHeight then places the player's marker and moves layers between flyingLayer and
 * fallingLayer, so the top of each stack is the next boundary in that direction. SetUp ties the
 * readout to the launch and turn-off events of SuperJump, and OnDestroy unties it.
 */
using Skyleap.Engine;
using Skyleap.Engine.UI;
using ZQExtension;
using ZQExtension.GUI;

/// <summary>
/// The super-jump gauge: keeps the height layers above and below the flying player, applies a layer's theme
/// as it is crossed, and shows the flying-cup readout for the length of a flight.
/// </summary>
public class HeightBar_VQ : Singleton<HeightBar_VQ>
{
    public HeightMark_VQ? heightMarkPrefab;
    public Image? barImg;
    public Image? topImg;
    public Transform? main;
    public RectTransform? playerMark;
    public Label? topText;
    public Label? botText;
    public List<HeightMark_VQ> marks = new();
    /// <summary>
    /// Layers still ahead on the way up; the top one is crossed next.
    /// </summary>
    public Stack<HeightLayerData> flyingLayer = new();
    /// <summary>
    /// Layers already passed on the way up; the last one passed is on top and is the first to be
    /// met on the way down.
    /// </summary>
    public Stack<HeightLayerData> fallingLayer = new();
    public HeightLayerData? lastLayer;
    public float barHeight = 400f;
    public string currentWorldID = "";

    Action? turnOff;
    Action? launch;
    Canvas? canvas;

    protected override void SetUp()
    {
        base.SetUp();
        canvas = GetComponentInChildren<Canvas>(true);
        launch = ShowReadout;
        SuperJump.OnLauching += launch;
        turnOff = HideReadout;
        SuperJump.OnTurnOffFlyGroup += turnOff;
    }

    protected override void OnDestroy()
    {
        SuperJump.OnLauching -= launch;
        SuperJump.OnTurnOffFlyGroup -= turnOff;
        base.OnDestroy();
    }

    void ShowReadout()
    {
        GUIController.Ins.Open<FlyingCupGUI_VQ>();
        if (canvas != null) canvas.GameObject.SetActive(true);
    }

    void HideReadout()
    {
        GUIController.Ins.Close<FlyingCupGUI_VQ>();
        if (canvas != null) canvas.GameObject.SetActive(false);
    }

    public void ChangeWorld(WorldData_VQ worldData)
    {
        if (playerMark != null)
        {
            // Anchored to the bottom edge, so the Y that UpdatePlayerHeight sets counts upwards
            // from there; the pivot's 0.5 centres the marker on that height.
            playerMark.AnchorMin = new Vector2(1f, 0f);
            playerMark.AnchorMax = new Vector2(1f, 0f);
            playerMark.Pivot = new Vector2(0f, 0.5f);
            playerMark.AnchoredPosition = Vector2.Zero;
        }
        foreach (var mark in marks) mark.Recycle();
        marks = new List<HeightMark_VQ>();
        var barRect = barImg?.GetComponent<RectTransform>();
        // A rect that reports no height falls back to its SizeDelta; with no rect at all the
        // earlier barHeight stays.
        if (barRect != null) barHeight = barRect.Rect.Height > 0f ? barRect.Rect.Height : barRect.SizeDelta.Y;

        // Layers left from another world would change themes that are not this world's: start from empty stacks.
        flyingLayer.Clear();
        fallingLayer.Clear();
        currentWorldID = worldData.ID;
        if (barImg != null) barImg.Sprite = worldData.Avatar;
        lastLayer = worldData.GetLastLayer();
        if (topText != null) topText.Text = lastLayer?.Name ?? "";
        if (botText != null) botText.Text = worldData.Layers.Count > 0 ? worldData.Layers[0].Name : "";
        if (topImg != null) topImg.Sprite = lastLayer?.Avatar;
        float top = lastLayer?.UnityHeight ?? 0f;
        // Runs from the last layer to the first, so that the first ends on top of the stack:
        // layers at 10, 50 and 100 are pushed as 100, 50, 10, and Peek gives 10. This relies on
        // the world listing its layers from low to high. The marks get the same high-to-low order.
        for (int i = worldData.Layers.Count - 1; i >= 0; i--)
        {
            var layer = worldData.Layers[i];
            if (heightMarkPrefab != null && PoolObjects.Ins.Spawn<HeightMark_VQ>(heightMarkPrefab, main) is { } mark)
            {
                // With a bar of 400 and a top of 100, a layer at 25 sits at 400 * 0.25 = 100. A
                // top of 0 puts the mark at the bottom and avoids dividing by zero.
                mark.SetUp(top > 0f ? barHeight * (layer.UnityHeight / top) : 0f, layer.Height);
                marks.Add(mark);
            }
            // Pushed even when no mark was spawned, so themes still change without a mark prefab.
            flyingLayer.Push(layer);
        }
        if (flyingLayer.Count > 0) Log.Info("Flying layer: " + flyingLayer.Peek().Name);
        ClearCrowdedLabels();
    }

    // The low layers lie close together on the bar: a label that would sit on the one below keeps only its tick.
    void ClearCrowdedLabels()
    {
        // Negative infinity lets the lowest label pass the distance test.
        float lastShown = float.NegativeInfinity;
        // The marks are stored from high to low, so walking backwards goes up the bar.
        for (int i = marks.Count - 1; i >= 0; i--)
        {
            var mark = marks[i];
            var text = mark.heightText;
            if (text == null) continue;
            float y = mark.rectTrans?.AnchoredPosition.Y ?? 0f;
            // Compared with the last label kept, not the last one seen. With a font size of 20 and
            // labels at 0, 15 and 30, the one at 15 becomes a tick and the one at 30 stays, being
            // 30 above the label at 0.
            if (y - lastShown < text.FontSize) text.Text = " -";
            else lastShown = y;
        }
    }

    public void UpdatePlayerHeight(float playerHeightU, bool isFalling)
    {
        float top = lastLayer?.UnityHeight ?? 0f;
        // Heights outside the range stay at the ends of the bar, and a world without a top height
        // keeps the marker at the bottom.
        float f = top > 0f ? Math.Clamp(playerHeightU / top, 0f, 1f) : 0f;
        if (playerMark != null) playerMark.AnchoredPosition = new Vector2(0f, f * barHeight);
        if (!isFalling)
        {
            // Crosses at most one layer per call, so a jump past two boundaries takes two calls to
            // catch up.
            if (flyingLayer.Count > 0 && playerHeightU >= flyingLayer.Peek().UnityHeight) Cross(flyingLayer, fallingLayer);
        }
        else if (fallingLayer.Count > 0 && playerHeightU <= fallingLayer.Peek().UnityHeight) Cross(fallingLayer, flyingLayer);
    }

    /// <summary>
    /// Moving the layer to the other stack lets the same boundary be crossed again on the way back.
    /// The caller must check that from is not empty, since Pop throws on an empty stack.
    /// </summary>
    static void Cross(Stack<HeightLayerData> from, Stack<HeightLayerData> to)
    {
        var layer = from.Pop();
        Log.Info("Change theme: " + layer.Name);
        GameplayManager_VQ.Ins?.SetTheme(layer.Theme);
        to.Push(layer);
    }
}
