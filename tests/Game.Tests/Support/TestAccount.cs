using Corvane.Engine;

namespace Corvane.Orbisk.Tests.Support;

/// <summary>
/// The player's own record as if it had just arrived from the server, without a server: its id is the one the device
/// stored, so that what the game sends on its own is the record's, not a new account's.
/// </summary>
public static class TestAccount
{
    public static User Arrive(string cityDataJson = "")
    {
        var user = Json.Deserialize<User>("""{"id":"test-player","play_data":{"cityDataJson":""}}""")!;
        user.PlayData.CityDataJson = cityDataJson;
        Scene.Current!.Platform.Preferences.SetString(AccountScope.Key(User.UserIDSaveKey), user.ID);
        if (User.Self == null) User.Initialize();
        User.OnUpdatedSelf.Invoke(user);
        return user;
    }
}
