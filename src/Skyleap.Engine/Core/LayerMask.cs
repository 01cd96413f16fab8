namespace Skyleap.Engine;

/// <summary>A set of layers as bits; layer names come from the project file.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    static readonly EngineLocal<string[]> EngineNames = new(DefaultNames);
    static readonly string[] Defaults = DefaultNames();

    // Each engine names its layers from its own project file; with no engine only the built-in names exist.
    static string[] Names => EngineNames.ValueOr(Defaults);

    public int Value;

    public LayerMask(int value) => Value = value;

    public static implicit operator int(LayerMask m) => m.Value;
    public static implicit operator LayerMask(int v) => new(v);

    public static LayerMask Everything => new(-1);
    public static LayerMask Nothing => new(0);

    public readonly bool Contains(int layer) => (Value & (1 << layer)) != 0;

    /// <summary>The layer's number, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++) if (Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => (uint)layer < 32 ? Names[layer] ?? "" : "";

    public static int GetMask(params string[] layerNames)
    {
        int m = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) m |= 1 << l;
        }
        return m;
    }

    /// <summary>Names a layer; the engine does this from the project file at start.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer));
        EngineNames.Value[layer] = name;
    }

    static string[] DefaultNames()
    {
        var names = new string[32];
        names[0] = "Default"; names[1] = "TransparentFX"; names[2] = "Ignore Raycast"; names[4] = "Water"; names[5] = "UI";
        return names;
    }

    public readonly bool Equals(LayerMask o) => Value == o.Value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override readonly int GetHashCode() => Value;
    public override readonly string ToString() => $"LayerMask(0x{Value:X8})";
}
