/*
 * Holds the values that change while a skeleton plays, in arrays that run parallel to the bones
 * and slots of its SkeletonData. Local bone values are set first, and UpdateWorld then derives the
 * world matrices from them, so it must run after any change to a bone before drawing.
 */
using System.Numerics;

namespace Beatduel.Engine.Animation;

/// <summary>The changing state of one skeleton instance: bone values and slot colours.</summary>
public sealed class SkeletonPose
{
    public SkeletonPose(SkeletonData data)
    {
        Data = data;
        Bones = new BonePose[data.Bones.Count];
        SlotColors = new Vector4[data.Slots.Count];
        SetToSetupPose();
        UpdateWorld();
    }

    public SkeletonData Data { get; }

    public BonePose[] Bones { get; }

    public Vector4[] SlotColors { get; }

    /// <summary>
    /// Replaces each bone's whole pose, so World is not valid again until UpdateWorld runs.
    /// </summary>
    public void SetToSetupPose()
    {
        for (var i = 0; i < Bones.Length; i++)
        {
            var setup = Data.Bones[i];
            Bones[i] = new BonePose
            {
                X = setup.X,
                Y = setup.Y,
                Rotation = setup.Rotation,
                ScaleX = setup.ScaleX,
                ScaleY = setup.ScaleY,
            };
        }
        for (var i = 0; i < SlotColors.Length; i++)
            SlotColors[i] = Data.Slots[i].Color;
    }

    /// <summary>Composes every bone with its parents; bones are stored parents first.</summary>
    public void UpdateWorld()
    {
        for (var i = 0; i < Bones.Length; i++)
        {
            var parent = Data.Bones[i].Parent;
            var local = Bones[i].Local;
            // Local applies first, then the parent. The parent's World is already new because its
            // index is lower.
            Bones[i].World = parent < 0 ? local : local * Bones[parent].World;
        }
    }
}
