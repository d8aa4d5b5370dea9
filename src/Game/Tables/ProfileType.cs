/*
 * Sorts profile items into kinds; numbering starts at 1, so an empty table cell leaves 0, which
 * matches no member.
 */
namespace Beatduel.Tables;

public enum ProfileType
{
    HEAD = 1,
    HEADFRAME = 2,
    NICKNAME = 3,
    NICKNAMEFRAME = 4,
}
