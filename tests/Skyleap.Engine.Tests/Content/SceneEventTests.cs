/*
 * Checks that method calls wired in content reach the right components when a SceneEvent is
 * invoked. Panel holds the event, and Lamp writes down each call it receives, so the order and
 * converted values can be compared as text.
 */
using Skyleap.Engine;
using Skyleap.Engine.Tests.Support;

namespace Skyleap.Engine.Tests.Content;

/// <summary>A panel whose press event the content wires to lamps.</summary>
public class Panel : Behaviour
{
    public SceneEvent OnPress = new();
}

public class Lamp : Behaviour
{
    public readonly List<string> Heard = new();

    public void Switch(bool on) => Heard.Add("switch " + on);
    public void Dim(float level) => Heard.Add("dim " + level);
    public void Steps(int count) => Heard.Add("steps " + count);
    public void Label(string text) => Heard.Add("label " + text);
    public void Ping() => Heard.Add("ping");
}

public class SceneEventTests : IDisposable
{
    readonly TempContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void Wired_calls_run_in_order_with_their_values_inside_each_copy_of_a_template_then_code_listeners()
    {
        // Each call names a target, a method and at most one value, under a key for its kind.
        // Number serves both Dim's float and Steps' int, so 3 arrives as "steps 3". Lamp has no
        // Explode, which makes the last call unusable.
        content.Resource("Prefabs/Board", """
            { "name": "Board", "components": [ { "type": "Panel", "OnPress": { "Calls": [
                { "Target": "#Bulb:Lamp", "Method": "Switch", "Bool": true },
                { "Target": "#Bulb:Lamp", "Method": "Dim", "Number": 0.5 },
                { "Target": "#Bulb:Lamp", "Method": "Steps", "Number": 3 },
                { "Target": "#Bulb:Lamp", "Method": "Label", "Text": "on" },
                { "Target": "#Bulb:Lamp", "Method": "Ping" },
                { "Target": "#Bulb:Lamp", "Method": "Explode" } ] } } ],
              "children": [ { "name": "Bulb", "components": [ { "type": "Lamp" } ] } ] }
            """)
            .Scene("Level", """
            { "objects": [ { "template": "Prefabs/Board", "name": "A" }, { "template": "Prefabs/Board", "name": "B" } ] }
            """);
        using var log = new LogCapture();
        using var host = content.Host().Boot("Level");
        var a = GameObject.Find("A")!;
        var lampA = a.Transform.Find("Bulb")!.GameObject.GetComponent<Lamp>()!;
        var lampB = GameObject.Find("B")!.Transform.Find("Bulb")!.GameObject.GetComponent<Lamp>()!;
        var panel = a.GetComponent<Panel>()!;
        // Added in code after the wired calls were loaded, and expected to run after them.
        panel.OnPress.AddListener(() => lampA.Heard.Add("code"));

        panel.OnPress.Invoke();
        // The second press shows that wired calls and listeners repeat, while the warning for
        // 'Explode' does not.
        panel.OnPress.Invoke();

        string[] once = ["switch True", "dim 0.5", "steps 3", "label on", "ping", "code"];
        Assert.Equal([.. once, .. once], lampA.Heard);
        // Both boards come from one template, yet "#Bulb" is resolved within each copy, so
        // pressing A leaves B's lamp untouched.
        Assert.Empty(lampB.Heard);
        // A call naming no usable method is skipped with one line, not one a press.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'Explode'"));
    }
}
