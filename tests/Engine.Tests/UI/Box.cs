using Beatduel.Engine.UI;

namespace Beatduel.Engine.Tests.UI;

/// <summary>The plainest graphic: a rectangle that the pointer can hit.</summary>
internal sealed class Box : Graphic
{
}
