using Skyleap.Engine;
using Skyleap.Engine.Physics;

namespace XJBot;

/// <summary>A pad that gives any racer or wanderer running through it a short speed boost.</summary>
public class BotBoostSpeed : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => other.GetComponentInParent<AgentController>()?.Boost();
}
