using System.Text.Json;
using Beatduel.Core;
using Beatduel.Engine.Scenes;
using Beatduel.Storage;

namespace Beatduel.Desktop;

/// <summary>
/// --list-songs: once the boot (its content update included) has left the loading scene, the song catalogue it
/// would show goes to standard output, one JSON object a line; everything else the game writes goes to the error
/// stream, so the output is the list alone.
/// </summary>
public sealed class SongListing
{
    private readonly TextWriter output;

    private SongListing(TextWriter output) => this.output = output;

    /// <summary>Takes standard output for the list and sends the game's own lines to the error stream.</summary>
    public static SongListing TakeOutput()
    {
        var listing = new SongListing(Console.Out);
        Console.SetOut(Console.Error);
        return listing;
    }

    /// <summary>True once the list is printed: the loading panel parses the catalogue before it changes the scene.</summary>
    public bool TryPrint()
    {
        if (SceneManager.ActiveScene.Name is not (GameScenes.Menu or GameScenes.Play))
        {
            return false;
        }
        foreach (var song in PlayerData.songDatas)
        {
            output.WriteLine(JsonSerializer.Serialize(new { id = song.songid, name = song.name, difficulty = song.difficult }));
        }
        output.Flush();
        return true;
    }
}
