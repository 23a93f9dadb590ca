using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>How a setting shows on a label: the switches as a coloured "ON" or "OFF", the sensitivities as 低, 中 or 高.</summary>
public static class SettingLabels
{
    /// <summary>The flag switch reads ON while flags are switched off: the switch is "no flags".</summary>
    public static void ShowFlag(Label label) => ShowSwitch(label, UserConfig.Data.DisabledFlag);

    public static void ShowFurigana(Label label) => ShowSwitch(label, UserConfig.Data.FuriganaIsOn);

    /// <summary>ON while the profile is public.</summary>
    public static void ShowPublishProfile(Label label) => ShowSwitch(label, !UserConfig.Data.ProfileIsPrivate);

    /// <summary>低, 中 or 高; a stored value outside the three shows nothing.</summary>
    public static string Sensitivity(Const.Sensitivity sensitivity) => sensitivity switch
    {
        Const.Sensitivity.Low => "低",
        Const.Sensitivity.Medium => "中",
        Const.Sensitivity.High => "高",
        _ => "",
    };

    private static void ShowSwitch(Label label, bool on)
    {
        label.Text = on ? "ON" : "OFF";
        label.Color = ColorResolver.Resolve(on ? Const.ColorType.OnLabel : Const.ColorType.OffLabel);
    }
}
