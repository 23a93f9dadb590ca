/*
 * Pins constants that saved data and players depend on: the save keys, the numbers of the
 * prefectures and the fallback error text. The save keys are built from the environment in the
 * host settings, so each test sets that through TestScene.Fresh before it reads a key.
 */
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Rules;

public sealed class ConstTests
{
    /// <summary>
    /// Functions, not strings: a string would be fixed once, when this static field is set up, and
    /// would miss the environment each test chooses afterwards.
    /// </summary>
    private static readonly (Func<string> Key, string Suffix)[] Keys =
    {
        (() => Const.SaveKeys.AgreeToTheTermsOfService, "-AgreeToTheTermsOfService"),
        (() => Const.SaveKeys.AskIfPublishUserInfoIsDone, "-AskIfPublishUserInfoIsDone"),
        (() => Const.SaveKeys.AudioVolume, "-AudioVolume"),
        (() => Const.SaveKeys.CameraZoomSensitivity, "-CameraZoomSensitivity"),
        (() => Const.SaveKeys.CameraSwipeSensitivity, "-CameraSwipeSensitivity"),
        (() => Const.SaveKeys.CityMap, "-CityMap"),
    };

    [Theory]
    [InlineData(Const.Environment.Production, "Production")]
    [InlineData(Const.Environment.Develop, "Develop")]
    [InlineData(Const.Environment.Staging, "Staging")]
    public void SaveKeysStartWithTheEnvironmentName(Const.Environment environment, string prefix)
    {
        TestScene.Fresh(settings: new HostSettings { Environment = environment });
        foreach (var (key, suffix) in Keys) Assert.Equal(prefix + suffix, key());
    }

    [Fact]
    public void EnvironmentsShareNoKey()
    {
        TestScene.Fresh(settings: new HostSettings { Environment = Const.Environment.Production });
        // ToHashSet runs the query at once. Left lazy, it would read the keys only after the
        // switch to Develop.
        var production = Keys.Select(k => k.Key()).ToHashSet();
        TestScene.Fresh(settings: new HostSettings { Environment = Const.Environment.Develop });
        var develop = Keys.Select(k => k.Key()).ToHashSet();

        // A set drops equal values, so six entries prove that no two keys clash within one
        // environment.
        Assert.Equal(6, production.Count);
        Assert.Empty(production.Intersect(develop));
    }

    [Fact]
    public void PrefecturesFollowTheGameOrder()
    {
        // Clear-condition records store a prefecture as its number, such as 15 for Kanagawa, so
        // moving a member would attach existing records to another prefecture.
        Assert.Equal(7, (int)Const.Prefecture.Niigata);
        Assert.Equal(15, (int)Const.Prefecture.Kanagawa);
        Assert.Equal(Const.Prefecture.Kanagawa, (Const.Prefecture)15);
        Assert.Equal(49, Enum.GetValues<Const.Prefecture>().Length);
    }

    /// <summary>
    /// The cast passes 504 as a bare number, to show that the fallback goes by value.
    /// </summary>
    [Theory]
    [InlineData(Const.ApiStatus.ServiceUnavailable)]
    [InlineData((Const.ApiStatus)504)]
    public void EveryStatusWithoutItsOwnTextIsMaintenance(Const.ApiStatus status) =>
        Assert.Equal("メンテナンス中です。", Const.ErrorMessage(status));
}
