/*
 * Sorts a song's parts so that RhythmTemplates can pick matching bar patterns.
 */
namespace Beatduel.ContentBuilder.Music;

public enum SectionKind
{
    Intro,
    Verse,
    Chorus,
    Break,
    Outro,
}
