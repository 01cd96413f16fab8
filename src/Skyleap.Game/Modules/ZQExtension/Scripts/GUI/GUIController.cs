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

    /// <summary>The screen T, opened; none when its template is missing.</summary>
    public T? Open<T>() where T : BaseGUI
    {
        var gui = GetGUI<T>();
        gui?.Open();
        return gui;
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
