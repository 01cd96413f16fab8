using Skyleap.Engine;
using Skyleap.Engine.UI;

namespace ZQExtension.GUI;

/// <summary>One tab of a <see cref="GroupGUI{T}"/>: a button holding a datum, with a selected and an unselected look.</summary>
public abstract class BaseTab<T> : Behaviour
{
    public Label? titleText;
    public Image? bgImage;
    public Sprite? selectedSprite;
    public Sprite? unselectedSprite;
    public bool setBGNativeSize;

    [NonSerialized] public bool isSelected;

    public T? Data { get; private set; }

    public event Action<BaseTab<T>>? OnSelect;

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    protected virtual void OnClick()
    {
        if (isSelected) return;
        OnSelect?.Invoke(this);
    }

    public virtual void SetData(T data) => Data = data;

    public void SetSelect(bool isSelect)
    {
        isSelected = isSelect;
        if (bgImage == null) return;
        bgImage.Sprite = isSelect ? selectedSprite : unselectedSprite;
        if (setBGNativeSize) bgImage.SetNativeSize();
    }

    /// <summary>Shows the title with each "_" as a line break.</summary>
    public void SetTitle(string title)
    {
        if (titleText != null) titleText.Text = title.Replace('_', '\n');
    }
}
