/*
 * Registers a builder for the hold note: a root as large as the tap note's head, a body image and
 * a head image, both handed to the Play.LongNote component on the root.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Templates.Model;

/// <summary>The hold note: a body that reaches up from the head to the hold's end.</summary>
public static class LongNote
{
    public const string Path = "Model/LongNote";

    public const float BodyWidth = 90f;

    public static Prefab Register() => Prefab.Register(Path, Build);

    private static GameObject Build(Transform parent)
    {
        RectTransform root = Rect("LongNote", parent, Vector2.Zero, Vector2.Zero, ShortNote.HeadSize);
        // The pivot (0.5, 0) sits on the head's centre, so added height extends the body upwards
        // only; it starts at 0.
        RectTransform body = Rect("musicBG", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BodyWidth, 0f), new Vector2(0.5f, 0f));
        RectTransform head = Stretch("musicIcon", root);
        var note = root.GameObject.AddComponent<Play.LongNote>();
        note.musicBG = AddImage(body, Color.White);
        note.musicIcon = AddImage(head, Color.White);
        return root.GameObject;
    }
}
