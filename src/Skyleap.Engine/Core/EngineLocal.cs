namespace Skyleap.Engine;

/// <summary>
/// A static value that every engine keeps its own copy of: the design's single instances and static events
/// live in one of these, so two engines in one process never see each other's. Read through the engine that
/// runs on the current flow. A value set on a flow while no engine runs there (a test subscribing before it
/// boots) is where each engine that flow then starts begins.
/// </summary>
public sealed class EngineLocal<T>
{
    readonly int slot = Engine.NewLocalSlot();
    readonly Func<T>? create;

    /// <summary>A value that starts as <paramref name="create"/>'s result in each engine (or the default).</summary>
    public EngineLocal(Func<T>? create = null) => this.create = create;

    public T Value
    {
        get
        {
            var e = Engine.Current;
            return e != null ? Cell(e).Value : Engine.TryGetFlowSeed(slot, out var seed) ? (T)seed! : Fresh();
        }
        set
        {
            var e = Engine.Current;
            if (e != null) Cell(e).Value = value;
            else Engine.SetFlowSeed(slot, value);
        }
    }

    /// <summary>This engine's value.</summary>
    public T In(Engine engine) => Cell(engine).Value;

    /// <summary>The current engine's value, or <paramref name="fallback"/> when no engine runs on this flow.</summary>
    public T ValueOr(T fallback)
    {
        var e = Engine.Current;
        return e == null ? fallback : Cell(e).Value;
    }

    T Fresh() => create != null ? create() : default!;

    Box Cell(Engine engine)
    {
        if (engine.GetLocal(slot) is Box b) return b;
        b = new Box { Value = Engine.TryGetFlowSeed(slot, out var seed) ? (T)seed! : Fresh() };
        engine.SetLocal(slot, b);
        return b;
    }

    sealed class Box
    {
        public T Value = default!;
    }
}
