using ZQExtension.GUI;

/// <summary>The screen that holds the cup and rocket bars during play.</summary>
public class CurrencyGUI_VQ : BaseGUI
{
}
