/*
 * Shifts the line material's texture offset by speed times frame time on each update, so the
 * scroll rate does not follow the frame rate.
 */
using Skyleap.Engine;
using Skyleap.Engine.Rendering;

/// <summary>Scrolls a line's texture along its length.</summary>
public class LineOffsetAnimation_VQ : Behaviour
{
    public float speed;
    public LineRenderer? line;

    protected override void Start() => line = GetComponent<LineRenderer>();

    protected override void Update()
    {
        if (line != null) line.Material.MainTextureOffset += new Vector2(speed * Time.DeltaTime, 0f);
    }
}
