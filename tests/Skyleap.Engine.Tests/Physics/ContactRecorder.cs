using Skyleap.Engine.Physics;

namespace Skyleap.Engine.Tests.Physics;

/// <summary>
/// Writes every trigger and collision call it gets into a log shared by the test's flow (tests run side by
/// side), as "receiver enter other".
/// </summary>
public sealed class ContactRecorder : Behaviour
{
    static readonly AsyncLocal<List<string>?> log = new();
    static readonly AsyncLocal<List<(Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)>?> contacts = new();

    public static List<string> Log => log.Value ??= new();
    public static List<(Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)> Contacts => contacts.Value ??= new();

    protected override void OnTriggerEnter(Collider other) => Log.Add($"{Name} enter {other.Name}");
    protected override void OnTriggerStay(Collider other) => Log.Add($"{Name} stay {other.Name}");
    protected override void OnTriggerExit(Collider other) => Log.Add($"{Name} exit {other.Name}");

    protected override void OnCollisionEnter(Collision c)
    {
        Log.Add($"{Name} hit {c.Collider.Name}");
        Contacts.Add((c.Point, c.Normal, c.RelativeVelocity));
    }

    protected override void OnCollisionStay(Collision c) => Log.Add($"{Name} touch {c.Collider.Name}");
    protected override void OnCollisionExit(Collision c) => Log.Add($"{Name} leave {c.Collider.Name}");

    /// <summary>The log since the last call in sorted order, with repeated stays folded into one line.</summary>
    public static List<string> Take()
    {
        var result = new List<string>();
        foreach (var line in Log) if (!line.Contains(" stay ") && !line.Contains(" touch ") || !result.Contains(line)) result.Add(line);
        Log.Clear();
        result.Sort(StringComparer.Ordinal);
        return result;
    }
}
