namespace Corvane;

/// <summary>The scene object of the game-server client.</summary>
public static class OnlineTemplates
{
    public static Engine.SceneObject BuildApiManager()
    {
        var obj = new Engine.SceneObject("ApiManager");
        obj.AddComponent<ApiManager>();
        return obj;
    }
}
