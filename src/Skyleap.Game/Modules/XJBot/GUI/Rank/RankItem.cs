using Skyleap.Engine.UI;
using ZQExtension;
using ZQExtension.GUI;

namespace XJBot;

/// <summary>One leaderboard row: place (or a picture for the first places), name and stage.</summary>
public class RankItem : ItemView<ProfileData>
{
    public Label? orderText;
    public Label? nameText;
    public Label? stageText;
    public Image? topImage;
    public Image? bgImage;
    public Sprite? playerBgSprite;
    public Sprite? botBgSprite;
    public List<Sprite> topSprites = new();
    public bool UpperCase;

    /// <summary>Shown for the player while its profile has no name.</summary>
    public const string PlayerName = "You";

    static readonly string[] Numbers = BuildNumbers();

    // The board refreshes every second and rows change places: a name is upper-cased once, on its profile.
    string? shownName, shownUpper;

    public override void SetData(ProfileData data, int index)
    {
        base.SetData(data, index);
        if (orderText != null) orderText.Text = NumberText(index + 1);
        // The player's own profile has no name of its own until one is given.
        string name = data.IsPlayer && string.IsNullOrEmpty(data.Name) ? PlayerName : data.Name;
        if (nameText != null) nameText.Text = !UpperCase ? name : ReferenceEquals(name, data.Name) ? data.UpperName : Upper(name);
        if (stageText != null) stageText.Text = NumberText(data.stage + 1);
        bool top = index < topSprites.Count && topSprites[index] != null;
        if (topImage != null)
        {
            if (top) topImage.Sprite = topSprites[index];
            topImage.GameObject.SetActive(top);
        }
        orderText?.GameObject.SetActive(!top);
        // The background stretches over the row and the medal keeps its slot: swap pictures, keep the sizes.
        if (bgImage != null) bgImage.Sprite = data.IsPlayer ? playerBgSprite : botBgSprite;
    }

    string Upper(string name)
    {
        if (!ReferenceEquals(name, shownName))
        {
            shownName = name;
            shownUpper = name.ToUpperInvariant();
        }
        return shownUpper!;
    }

    // Ranks and stages are small numbers; their texts are made once, not on every refresh.
    static string NumberText(int n) => (uint)n < (uint)Numbers.Length ? Numbers[n] : n.ToString();

    static string[] BuildNumbers()
    {
        var numbers = new string[128];
        for (int i = 0; i < numbers.Length; i++) numbers[i] = i.ToString();
        return numbers;
    }
}
