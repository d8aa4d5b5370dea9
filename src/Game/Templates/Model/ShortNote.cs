/*
 * Registers a builder for the tap note: a root of fixed size with one stretched icon image, handed
 * to the Play.ShortNote component.
 */
using System.Numerics;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Layout;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Templates.Model;

/// <summary>The tap note: one round head.</summary>
public static class ShortNote
{
    public const string Path = "Model/ShortNote";

    /// <summary>
    /// Sizes the root of LongNote as well, so a change here resizes both kinds of note.
    /// </summary>
    public static readonly Vector2 HeadSize = new(170f, 170f);

    public static Prefab Register() => Prefab.Register(Path, Build);

    private static GameObject Build(Transform parent)
    {
        RectTransform root = Rect("ShortNote", parent, Vector2.Zero, Vector2.Zero, HeadSize);
        RectTransform icon = Stretch("musicIcon", root);
        var note = root.GameObject.AddComponent<Play.ShortNote>();
        note.musicIcon = AddImage(icon, Color.White);
        return root.GameObject;
    }
}
