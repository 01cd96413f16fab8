/*
 * Invoke looks up the named method by reflection on first use, then reuses the method and its
 * boxed argument. Later changes to the method name or values are therefore not picked up. A
 * missing or destroyed target is skipped before any lookup.
 */
using System.Reflection;

namespace Skyleap.Engine;

/// <summary>
/// One call of a <see cref="SceneEvent"/>: a public method of a component taking nothing, or the one value given
/// here (a bool, a number or a text).
/// </summary>
[Serializable]
public sealed class SceneCall
{
    public Component? Target;
    public string Method = "";
    public bool Bool;
    public float Number;
    public string Text = "";

    MethodInfo? method;
    object?[]? arguments;
    bool resolved;

    public void Invoke()
    {
        if (Target == null || Target.IsDestroyed) return;
        if (!resolved) Resolve();
        if (method == null) return;
        // Reflection wraps what the called method throws, so the inner exception is the one
        // logged.
        try { method.Invoke(Target, arguments); }
        catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, $"scene call {Target.GetType().Name}.{Method}"); }
    }

    void Resolve()
    {
        // Set before the search, so a failed lookup warns once and later calls do nothing.
        resolved = true;
        foreach (var m in Target!.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != Method) continue;
            var ps = m.GetParameters();
            object? value = ps.Length == 0 ? null : Value(ps[0].ParameterType);
            // Skips overloads that cannot be filled; the first that fits wins. False and zero are
            // boxed, not null, so they still count as values.
            if (ps.Length > 1 || (ps.Length == 1 && value == null)) continue;
            method = m;
            arguments = ps.Length == 0 ? null : [value];
            return;
        }
        Log.Warning($"scene call: {Target.GetType().Name} on '{Target.GameObject.Name}' has no public method '{Method}' taking nothing, a bool, a number or a text; the call is skipped");
    }

    object? Value(Type t) =>
        t == typeof(bool) ? Bool :
        t == typeof(float) ? Number :
        t == typeof(int) ? (int)MathF.Round(Number) :
        t == typeof(string) ? Text : null;
}
