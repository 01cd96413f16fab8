using Skyleap.Engine;
using Skyleap.Engine.Physics;

/// <summary>A trigger that sends its transporter back to the start when the player walks in.</summary>
public class TransportReseter_VQ : Behaviour
{
    public Transporter_VQ? transporter;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) transporter?.ResetPosition();
    }
}
