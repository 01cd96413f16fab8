using Skyleap.Engine;

/// <summary>Arranges its children up a spiral: each one a step higher and a step further round.</summary>
public class SpiralSort_VQ : Behaviour
{
    public float stepHeight;
    public float stepAngle;

    public void Sort()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            child.LocalEulerAngles = new Vector3(0f, stepAngle * i, 0f);
            child.LocalPosition = new Vector3(0f, stepHeight * i, 0f);
        }
    }
}
