using Beatduel.Engine.Scenes;

namespace Beatduel.UI;

/// <summary>A name-font cell of the profile window; it has no content of its own yet, only the selection callback.</summary>
public sealed class FontItem : Behaviour
{
    public Action<int>? callBackAction;
}
