namespace Beatduel.Engine.UI;

/// <summary>A mask by rectangle, under the name some screens use: clips children exactly like <see cref="Mask"/>.</summary>
public sealed class RectMask : Mask
{
}
