using Skyleap.Engine;
using Skyleap.Engine.UI;

namespace ZQExtension.DynamicScroll;

/// <summary>A row of a recycling list: the list moves it and hands it the datum of the place it now shows.</summary>
public abstract class DynamicScrollObject<T> : Behaviour
{
    /// <summary>The datum's index this row shows; -1 when it shows none.</summary>
    public int CurrentIndex { get; private set; } = -1;

    public RectTransform? RectTransform => GameObject.GetComponent<RectTransform>();

    public virtual float CurrentHeight { get; set; }
    public virtual float CurrentWidth { get; set; }

    public virtual void Init() { }

    public virtual void SetUp() { }

    /// <summary>The list hands the row a datum as it scrolls into view.</summary>
    public virtual void UpdateScrollObject(T item, int index) => CurrentIndex = index;

    internal void Forget() => CurrentIndex = -1;
}
