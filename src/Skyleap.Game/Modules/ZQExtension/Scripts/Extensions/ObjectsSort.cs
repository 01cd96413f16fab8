using Skyleap.Engine;

namespace ZQExtension;

/// <summary>Lays out its direct children along the chosen local axes; callers re-run it after adding or removing children.</summary>
public class ObjectsSort : Behaviour
{
    public bool Active = true;
    public SortAnchor sortMode;
    public bool sortByX;
    public float distanceBetweenX;
    public bool sortByY;
    public float distanceBetweenY;
    public bool sortByZ;
    public float distanceBetweenZ;

    public void Sort()
    {
        if (sortByX) Transform.SortChildByX(sortMode, distanceBetweenX);
        if (sortByY) Transform.SortChildByY(sortMode, distanceBetweenY);
        if (sortByZ) Transform.SortChildByZ(sortMode, distanceBetweenZ);
    }
}
