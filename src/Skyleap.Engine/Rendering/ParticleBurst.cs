namespace Skyleap.Engine.Rendering;

/// <summary>A number of particles emitted at once, a set time into each cycle.</summary>
[Serializable]
public sealed class ParticleBurst
{
    public float Time;
    public int Count = 10;
}
