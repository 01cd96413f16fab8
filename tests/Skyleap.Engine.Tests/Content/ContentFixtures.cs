/*
 * Supplies components and an asset type whose fields cover what the content and clone tests must
 * fill or copy: plain values, enums, object references, nested data and lists.
 */
using Skyleap.Engine;

namespace Skyleap.Engine.Tests.Content;

public enum Mood { Calm, Angry }

[Serializable]
public class Stats
{
    public int Hp = 10;
    public List<string> Tags = new();
}

public class Door : Behaviour
{
    public float Speed = 1f;
    public Mood Mood;
    public Vector3 Offset;
    public Color Tint = Color.White;
    public Transform? Hinge;
    public Door? Partner;
    public GameObject? Spawn;
    public Behaviour? Target;
    public Stats Stats = new();
    public List<Transform> Points = new();
    public LayerMask Mask;
    /// <summary>
    /// Private but marked for serialization, so content can set it, as the door template does with
    /// 7; naming the unmarked `runtime` in content is an error.
    /// </summary>
    [SerializeField] int secret = 1;
    int runtime;

    public int Secret => secret;
    public int Runtime { get => runtime; set => runtime = value; }
}

public class Recipe : Asset
{
    public string ID = "";
    public int Cost;
    public GameObject? Prefab;
    public bool Loaded;

    protected override void OnLoaded() => Loaded = true;
}

/// <summary>A component whose field names clash with the keys the content format keeps for itself.</summary>
public class Dial : Behaviour
{
    public Mood type;
    public string asset = "";
}
