using Skyleap.Engine;

namespace ZQExtension;

/// <summary>Keeps the whole hierarchy it sits in alive across scene loads.</summary>
public class DontDestroyTag : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(Transform.Root.GameObject);
}
