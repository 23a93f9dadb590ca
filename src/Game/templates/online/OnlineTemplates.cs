using Corvane.Engine;

namespace Corvane;

/// <summary>The game-server client, the ranking panel that stands between the views and the dialogs, and the online dialogs.</summary>
public static class OnlineTemplates
{
    public static IReadOnlyList<Template> Modals { get; } = new[]
    {
        new Template("CalenderModal", Orbisk.RankingTemplates.BuildCalender),
        new Template("PreviousRankingModal", Orbisk.RankingTemplates.BuildPreviousRanking),
        new Template("ProfileModal", Orbisk.ProfileTemplates.BuildProfile),
        new Template("UserInfoModal", Orbisk.ProfileTemplates.BuildUserInfo),
        new Template("ConfigModal", Orbisk.ConfigTemplates.BuildConfig),
    };

    public static SceneObject BuildApiManager()
    {
        var obj = new SceneObject("ApiManager");
        obj.AddComponent<ApiManager>();
        return obj;
    }

    public static SceneObject BuildRankingPanel() => Orbisk.RankingTemplates.BuildPanel();
}
