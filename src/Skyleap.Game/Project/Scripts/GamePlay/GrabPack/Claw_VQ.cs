using Skyleap.Engine;

/// <summary>A claw that opens its body and hook, picks its object into its slot and closes its body again.</summary>
public class Claw_VQ : Toggler_VQ
{
    public TogglerGroup_VQ? hookToggler;
    public Toggler_VQ? body;
    public Transform? pickObject;
    public Transform? pickSlot;

    public override void SetState(bool isOpen)
    {
        body?.SetState(false);
        hookToggler?.SetState(false);
    }

    public override void Open(Action? finish = null)
    {
        if (body == null) return;
        body.Open(() =>
        {
            Action picked = () =>
            {
                if (pickObject != null && pickSlot != null) pickObject.SetParent(pickSlot, true);
                body.Close();
            };
            if (hookToggler != null) hookToggler.Open(picked);
            else picked();
        });
    }

    public override void Close(Action? finish = null) { }
}
