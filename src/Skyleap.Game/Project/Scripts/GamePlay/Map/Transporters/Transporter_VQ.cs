using Skyleap.Engine;
using Skyleap.Engine.Physics;

/// <summary>A platform that waits at its start until the player first touches it, then carries him.</summary>
public class Transporter_VQ : Behaviour
{
    public GameObject? guide;
    public bool isMoved;

    protected override void Start() => ResetPosition();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isMoved && other.CompareTag("Player")) Go();
    }

    public virtual void ResetPosition()
    {
        isMoved = false;
        guide?.SetActive(true);
    }

    public virtual void Go()
    {
        isMoved = true;
        guide?.SetActive(false);
    }

    public virtual void Back()
    {
        isMoved = true;
        guide?.SetActive(false);
    }
}
