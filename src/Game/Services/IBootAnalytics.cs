namespace Beatduel.Services;

/// <summary>The analytics operations of start-up and scene flow.</summary>
public interface IBootAnalytics
{
    void InitAnalyticsSdk();

    void SetInstallOnceProfile();

    void ChangeAllStars();

    /// <summary>A new player's first run was entered, with its song id.</summary>
    void EnterNu_enter_ingame_1(int songId);
}
