using System.Numerics;
using Beatduel.Engine.Rendering;

namespace Beatduel.Engine.Animation;

/// <summary>A skeleton on the stage, drawn in world units at its object's transform (root bone at the object's origin).</summary>
public sealed class SkeletonAnimation : Renderer
{
    /// <summary>The skeleton played; setting it starts a fresh pose and empty tracks.</summary>
    public SkeletonData? SkeletonData
    {
        get => Player?.Data;
        set => Player = value is null ? null : SkeletonGraphic.NewPlayer(value);
    }

    public SkeletonPlayer? Player { get; private set; }

    /// <exception cref="InvalidOperationException">No skeleton data is set.</exception>
    public AnimationState AnimationState => RequirePlayer().State;

    public SkeletonPose Skeleton => RequirePlayer().Pose;

    public Color Color { get; set; } = Color.White;

    public override void Draw(IDrawContext context)
    {
        if (Player is null)
            return;
        var m = Transform.LocalToWorldMatrix;
        Player.Draw(context, new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42), Color);
    }

    protected override void Update() => Player?.Update(Timing.Time.DeltaTime);

    private SkeletonPlayer RequirePlayer() =>
        Player ?? throw new InvalidOperationException($"no skeleton data on {Name}");
}
