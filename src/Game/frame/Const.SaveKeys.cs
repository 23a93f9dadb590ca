namespace Corvane;

public static partial class Const
{
    /// <summary>Preference keys; each environment keeps its own set, so every key starts with the environment's name.</summary>
    public static class SaveKeys
    {
        public static string AgreeToTheTermsOfService => Key("-AgreeToTheTermsOfService");

        public static string AskIfPublishUserInfoIsDone => Key("-AskIfPublishUserInfoIsDone");

        public static string AudioVolume => Key("-AudioVolume");

        public static string CameraZoomSensitivity => Key("-CameraZoomSensitivity");

        public static string CameraSwipeSensitivity => Key("-CameraSwipeSensitivity");

        public static string CityMap => Key("-CityMap");

        private static string Key(string suffix) => AppManager.Environment + suffix;
    }
}
