using System.Reflection;
using Skyleap.Engine;
using Skyleap.Engine.Rendering;

namespace ZQExtension.GUI;

/// <summary>
/// Opens and closes screens by class. Each screen is made from the template "GUI/" + class name on first use,
/// kept under this object for the rest of the run, and handed back so the caller can configure it.
/// </summary>
public class GUIController : AutoInstantiateSingletonZQ<GUIController>
{
    public bool showLog;
    public Camera? mainCamera;
    public string resourcePath = "GUI/";

    readonly Dictionary<string, BaseGUI> instantiatedGUIs = new(StringComparer.Ordinal);
    readonly List<BaseGUI> closing = new();
    readonly Dictionary<BaseGUI, int> openedAt = new();
    int openCount;

    /// <summary>The screen T, opened; none when its template is missing.</summary>
    public T? Open<T>() where T : BaseGUI
    {
        var gui = GetGUI<T>();
        if (gui == null) return null;
        openedAt[gui] = ++openCount;
        gui.Open();
        return gui;
    }

    /// <summary>Whether the screen T was made and is on show.</summary>
    public bool IsOpen<T>() where T : BaseGUI
        => instantiatedGUIs.TryGetValue(typeof(T).Name, out var gui) && gui.IsAlive() && gui.GameObject.ActiveSelf;

    /// <summary>The popup on top (highest canvas order, then the latest opened), or none when no popup is up.</summary>
    public BasePopupGUI? TopPopup() => TopPopup<BasePopupGUI>(false);

    /// <summary>The popup on top, passing over popups of kind T (passing notices that close themselves, say).</summary>
    public BasePopupGUI? TopPopupExcept<T>() where T : BasePopupGUI => TopPopup<T>(true);

    BasePopupGUI? TopPopup<T>(bool skip) where T : BasePopupGUI
    {
        BasePopupGUI? top = null;
        int topOrder = int.MinValue, topOpened = int.MinValue;
        foreach (var gui in instantiatedGUIs.Values)
        {
            if (gui is not BasePopupGUI popup || skip && popup is T || !popup.IsAlive() || !popup.GameObject.ActiveSelf) continue;
            int order = popup.MainCanvas?.SortingOrder ?? 0;
            int opened = openedAt.TryGetValue(popup, out int at) ? at : 0;
            if (order < topOrder || order == topOrder && opened <= topOpened) continue;
            (top, topOrder, topOpened) = (popup, order, opened);
        }
        return top;
    }

    /// <summary>The screen T, closed (made first when it never was); none when its template is missing.</summary>
    public T? Close<T>() where T : BaseGUI
    {
        var gui = GetGUI<T>();
        gui?.Close();
        return gui;
    }

    public void HideAllGUI()
    {
        // A close callback may open a screen that is new to the cache.
        closing.Clear();
        closing.AddRange(instantiatedGUIs.Values);
        foreach (var gui in closing)
            if (gui.IsAlive()) gui.Close();
        closing.Clear();
    }

    T? GetGUI<T>() where T : BaseGUI => GetGUI<T>(GetSubPath<T>(), typeof(T).Name);

    T? GetGUI<T>(string subPath, string guiName) where T : BaseGUI
    {
        if (instantiatedGUIs.TryGetValue(guiName, out var cached) && cached is T hit && hit.IsAlive()) return hit;
        var template = Resources.Load<T>(resourcePath + subPath + guiName);
        if (template == null)
        {
            LogError("Cant find " + guiName + ". Please check path and prefab name to instantiate this GUI.");
            return null;
        }
        LogInfor("Instantiated GUI: " + guiName);
        var gui = Instantiate(template, Transform);
        gui.GameObject.Name = guiName;
        var canvas = gui.MainCanvas;
        if (canvas != null) canvas.WorldCamera = mainCamera;
        instantiatedGUIs[guiName] = gui;
        return gui;
    }

    static string GetSubPath<T>() => typeof(T).GetCustomAttribute<GUISubPathAttribute>(false)?.Path ?? "";

    void LogInfor(string content)
    {
        if (showLog) Log.Info("[GuiController] " + content);
    }

    static void LogError(string content) => Log.Error("[GuiController] " + content);
}
