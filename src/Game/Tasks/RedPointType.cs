namespace Beatduel.Tasks;

/// <summary>The fixed nodes of the notification-dot tree; a value's name is its node's name.</summary>
public enum RedPointType
{
    Root = 0,
    Skin = 1,
    Task = 2,
    Activity = 3,
    LoginMissTask = 4,
    Achievement = 5,
    Sign = 6,
    Skin_Boy = 7,
    Skin_Girl = 8,
    ShopEnter = 9,
}
