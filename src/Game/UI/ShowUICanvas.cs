namespace Beatduel.UI;

/// <summary>The layer a panel is shown on.</summary>
public enum ShowUICanvas
{
    uiCanvas = 0,
    TopCanvas = 1,
    tipsCanvas = 2,
    ChangeCanvas = 3,
}
