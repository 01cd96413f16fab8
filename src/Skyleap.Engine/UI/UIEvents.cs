namespace Skyleap.Engine.UI;

/// <summary>Finds the object that handles a pointer event and calls its handlers.</summary>
internal static class UIEvents
{
    static bool Live(Component c) => c is not Behaviour b || b.IsActiveAndEnabled;

    /// <summary>The object itself or its nearest ancestor with an enabled handler of T.</summary>
    public static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && !comps[i].IsDestroyed && Live(comps[i])) return t.GameObject;
        }
        return null;
    }

    /// <summary>Calls every enabled handler of T on the object.</summary>
    public static void Execute<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (go == null || go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || comps[i].IsDestroyed || !Live(comps[i])) continue;
            try { call(handler, data); }
            catch (Exception e) { Log.Exception(e, $"{comps[i].GetType().Name} pointer event"); }
        }
    }

    public static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var x = a.Transform; x != null; x = x.Parent)
            if (b.Transform.IsChildOf(x)) return x;
        return null;
    }
}
