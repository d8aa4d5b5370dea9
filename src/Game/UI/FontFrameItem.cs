using Beatduel.Engine.Scenes;

namespace Beatduel.UI;

/// <summary>A name-plate cell of the profile window; it has no content of its own yet, only the selection callback.</summary>
public sealed class FontFrameItem : Behaviour
{
    public Action<int>? callBackAction;
}
