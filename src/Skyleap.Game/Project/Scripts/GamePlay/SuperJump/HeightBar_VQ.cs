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
    public RectTransform? playerMark;
    public Stack<HeightLayerData> flyingLayer = new();
    public Stack<HeightLayerData> fallingLayer = new();
    public HeightLayerData? lastLayer;
    public float barHeight = 400f;
    public string currentWorldID = "";

    Action? turnOff;

    protected override void SetUp()
    {
        base.SetUp();
        PlayFlowLinks.ChangeHeightBarWorld = ChangeWorld;
        SuperJump.OnLauching += ShowReadout;
        turnOff = HideReadout;
        SuperJump.OnTurnOffFlyGroup += turnOff;
    }

    protected override void OnDestroy()
    {
        SuperJump.OnLauching -= ShowReadout;
        SuperJump.OnTurnOffFlyGroup -= turnOff;
        base.OnDestroy();
    }

    static void ShowReadout() => GUIController.Ins.Open<FlyingCupGUI_VQ>();

    static void HideReadout() => GUIController.Ins.Close<FlyingCupGUI_VQ>();

    public void ChangeWorld(WorldData_VQ worldData)
    {
        flyingLayer.Clear();
        fallingLayer.Clear();
        currentWorldID = worldData.ID;
        lastLayer = worldData.GetLastLayer();
        for (int i = worldData.Layers.Count - 1; i >= 0; i--) flyingLayer.Push(worldData.Layers[i]);
        if (flyingLayer.Count > 0) Log.Info("Flying layer: " + flyingLayer.Peek().Name);
    }

    public void UpdatePlayerHeight(float playerHeightU, bool isFalling)
    {
        float top = lastLayer?.UnityHeight ?? 0f;
        float f = top > 0f ? Math.Clamp(playerHeightU / top, 0f, 1f) : 0f;
        if (playerMark != null) playerMark.AnchoredPosition = new Vector2(0f, f * barHeight);
        if (!isFalling)
        {
            if (flyingLayer.Count > 0 && playerHeightU >= flyingLayer.Peek().UnityHeight) Cross(flyingLayer, fallingLayer);
        }
        else if (fallingLayer.Count > 0 && playerHeightU <= fallingLayer.Peek().UnityHeight) Cross(fallingLayer, flyingLayer);
    }

    static void Cross(Stack<HeightLayerData> from, Stack<HeightLayerData> to)
    {
        var layer = from.Pop();
        Log.Info("Change theme: " + layer.Name);
        GameplayManager_VQ.Ins?.SetTheme(layer.Theme);
        to.Push(layer);
    }
}
