using Corvane.Engine;

namespace Corvane.Orbisk.Tests.Support;

/// <summary>The player's own record as if it had just arrived from the server, without a server.</summary>
public static class TestAccount
{
    public static User Arrive(string cityDataJson = "")
    {
        var user = Json.Deserialize<User>("""{"id":"test-player","play_data":{"cityDataJson":""}}""")!;
        user.PlayData.CityDataJson = cityDataJson;
        if (User.Self == null) User.Initialize();
        User.OnUpdatedSelf.Invoke(user);
        return user;
    }
}
