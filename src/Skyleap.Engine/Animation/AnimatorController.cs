using Skyleap.Engine.Content;

namespace Skyleap.Engine.Animation;

/// <summary>A state machine asset: parameters, states with clips or blends, transitions and the default state.</summary>
public sealed class AnimatorController : Asset
{
    public List<AnimatorParameter> Parameters = new();
    public List<AnimatorState> States = new();
    public List<AnimatorTransition> Transitions = new();
    /// <summary>The state entered first; the first state when empty.</summary>
    public string DefaultState = "";

    CompiledController? compiled;

    internal CompiledController Compiled
    {
        get
        {
            if (compiled == null) Build();
            return compiled!;
        }
    }

    protected override void OnLoaded()
    {
        try { Build(); }
        catch (FormatException e)
        {
            int split = e.Message.IndexOf(' ');
            throw new ContentException(ResourcePath, e.Message[..split], e.Message[(split + 1)..]);
        }
    }

    /// <summary>Compiles the machine; call again after changing it in code. Throws FormatException ("$.path problem").</summary>
    public void Build() => compiled = new CompiledController(this);

    /// <summary>The index of a state by name, or -1.</summary>
    public int FindState(string name) => Compiled.StateIndex.TryGetValue(name, out int i) ? i : -1;
}
