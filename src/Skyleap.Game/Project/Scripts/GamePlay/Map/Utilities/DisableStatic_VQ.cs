using Skyleap.Engine;

/// <summary>Lets an object authored as static move after all.</summary>
public class DisableStatic_VQ : Behaviour
{
    protected override void Start() => GameObject.IsStatic = false;
}
