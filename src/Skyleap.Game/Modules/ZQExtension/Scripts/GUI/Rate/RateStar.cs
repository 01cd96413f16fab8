/*
 * Turns a button click into an OnSelect event carrying the star's number, and shows whichever
 * sprite its popup hands it.
 */
using Skyleap.Engine;
using Skyleap.Engine.UI;

namespace ZQExtension.GUI;

/// <summary>One star button of the rate popup.</summary>
public class RateStar : Behaviour
{
    public Image? starImage;
    public int star;

    Button? getButton;

    public event Action<int>? OnSelect;

    protected override void Awake()
    {
        getButton = GetComponent<Button>();
        getButton?.OnClick.AddListener(Click);
    }

    public void SetStar(int star) => this.star = star;

    public void SetSprite(Sprite? sprite)
    {
        if (starImage == null) return;
        starImage.Sprite = sprite;
        starImage.SetNativeSize();
    }

    /// <summary>
    /// The number is read at click time, so SetStar may run after Awake has attached the listener.
    /// </summary>
    public void Click() => OnSelect?.Invoke(star);
}
