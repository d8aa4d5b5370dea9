using System.Numerics;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;

namespace Beatduel.Core;

/// <summary>Small transform and rich-text helpers.</summary>
public static class SceneExtern
{
    /// <summary>Re-parents (when a parent is given) and resets rotation and scale, placing the transform at <paramref name="pos"/>.</summary>
    public static void SetNormal(Transform trans, Transform? parent, Vector3 pos)
    {
        if (parent is not null)
        {
            trans.SetParent(parent, false);
        }

        trans.LocalPosition = pos;
        trans.LocalRotation = Quaternion.Identity;
        trans.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Makes a layout rectangle fill its parent. Objects get their kind of transform when they are made
    /// (GameObject.CreateUI), so a plain transform is reported and left as it is.
    /// </summary>
    public static void SetRectTransformFull(Transform trans)
    {
        if (trans is not RectTransform rect)
        {
            Log.Warning($"SetRectTransformFull skipped: {trans.GameObject.Name} has no layout rectangle");
            return;
        }

        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }

    /// <summary>"&lt;color=HEX&gt;VALUE&lt;/color&gt;"; <paramref name="text"/> is not used.</summary>
    public static string FormatColored(string text, object value, string colorHex) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "<color={0}>{1}</color>", colorHex, value);
}
