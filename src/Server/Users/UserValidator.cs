/*
 * Checks a whole account record and gathers its faults in one list, so the caller learns of them
 * together and an empty list means the record passed. Validate goes through the fields in a fixed
 * order and its helpers append to that same list. UserRecordMapper dereferences PlayData and
 * UserConfig without a null check, so it relies on a record that passed here.
 */
using Orbisk.Server.Api;

namespace Orbisk.Server.Users;

/// <summary>Everything that makes an account record unfit to store, as texts for the game's error dialog.</summary>
internal static class UserValidator
{
    private const int HometownMaxLength = 16;
    private const int DateMaxLength = 32;

    public static List<string> Validate(UserRecord user, LimitsOptions limits)
    {
        var errors = new List<string>();
        if (string.IsNullOrEmpty(user.Id))
            errors.Add("id is required.");
        CheckNickname(user.Nickname, limits.NicknameMaxLength, errors);
        CheckText("hometown", user.Hometown, HometownMaxLength, errors);
        CheckText("hometown_select_date", user.HometownSelectDate, DateMaxLength, errors);
        if (user.PlayData is null)
            errors.Add("play_data is required.");
        else
            CheckHistory(user.PlayData.History, limits.HistoryMaxLength, errors);
        if (user.UserConfig is null)
            errors.Add("user_config is required.");
        else if (!GameNames.IsDifficulty(user.UserConfig.Difficulity))
            errors.Add("user_config.difficulity must be 0, 1 or 2.");
        return errors;
    }

    private static void CheckNickname(string? nickname, int maxLength, List<string> errors)
    {
        if (nickname is null)
        {
            errors.Add("nickname is required.");
            return;
        }
        NicknameRules.Check(nickname, maxLength, errors);
    }

    /// <summary>
    /// Only null counts as missing: an empty string passes, and so does a value of exactly
    /// maxLength. Length counts UTF-16 units, so a character outside the basic plane uses up two.
    /// </summary>
    private static void CheckText(string field, string? value, int maxLength, List<string> errors)
    {
        if (value is null)
            errors.Add($"{field} is required.");
        else if (value.Length > maxLength)
            errors.Add($"{field} must be at most {maxLength} characters.");
    }

    private static void CheckHistory(IReadOnlyList<PlayRecord>? history, int maxLength, List<string> errors)
    {
        // An absent history is accepted, and UserRecordMapper.Stored turns it into an empty list.
        if (history is null)
            return;
        // An overlong history gets one message and its games are not looked at, which bounds the
        // work and the size of the list.
        if (history.Count > maxLength)
        {
            errors.Add($"play_data.history must hold at most {maxLength} games.");
            return;
        }
        for (var i = 0; i < history.Count; i++)
        {
            var game = history[i];
            if (game is null)
            {
                errors.Add($"play_data.history[{i}] must be an object.");
                continue;
            }
            if (game.Prefecture < 1 || game.Prefecture > GameNames.PrefectureCount)
                errors.Add($"play_data.history[{i}].prefecture must be 1 to {GameNames.PrefectureCount}.");
            if (!GameNames.IsDifficulty(game.Difficulty))
                errors.Add($"play_data.history[{i}].difficulty must be 0, 1 or 2.");
            if (game.StarsCount is < 0 or > 3)
                errors.Add($"play_data.history[{i}].starsCount must be 0 to 3.");
            // NaN needs the explicit test, because NaN < 0 is false and the range check alone
            // would let it through.
            if (!float.IsFinite(game.ClearTime) || game.ClearTime < 0)
                errors.Add($"play_data.history[{i}].clearTime must be a finite number of seconds, not negative.");
        }
    }
}
