using System.Text.Json;

namespace Orbisk.Server.Users;

/// <summary>Moves an account between its stored form and the record on the wire.</summary>
internal sealed class UserRecordMapper(JsonSerializerOptions json)
{
    /// <summary>The record as its owner sees it, or as others see it: a private profile then hides home town, history and progress.</summary>
    public UserRecord ToRecord(Account account, bool seenByOwner)
    {
        var hidden = !seenByOwner && account.ProfileIsPrivate;
        return new UserRecord
        {
            Id = account.Id,
            Nickname = account.Nickname,
            Hometown = hidden ? "" : account.Hometown,
            HometownSelectDate = hidden ? "" : account.HometownSelectDate,
            PlayData = hidden
                ? new PlayDataRecord { History = [], CityDataJson = "" }
                : new PlayDataRecord
                {
                    History = JsonSerializer.Deserialize<List<PlayRecord>>(account.HistoryJson, json) ?? [],
                    CityDataJson = account.CityDataJson,
                },
            UserConfig = new UserConfigRecord
            {
                Difficulity = account.Difficulity,
                DisabledFlag = account.DisabledFlag,
                FuriganaIsOn = account.FuriganaIsOn,
                ProfileIsPrivate = account.ProfileIsPrivate,
            },
        };
    }

    /// <summary>Replaces every stored field by the validated record's.</summary>
    public void Apply(UserRecord user, Account account)
    {
        account.Nickname = user.Nickname ?? "";
        account.Hometown = user.Hometown ?? "";
        account.HometownSelectDate = user.HometownSelectDate ?? "";
        account.HistoryJson = JsonSerializer.Serialize(user.PlayData?.History ?? [], json);
        account.CityDataJson = user.PlayData?.CityDataJson ?? "";
        account.Difficulity = user.UserConfig?.Difficulity ?? 0;
        account.DisabledFlag = user.UserConfig?.DisabledFlag ?? false;
        account.FuriganaIsOn = user.UserConfig?.FuriganaIsOn ?? true;
        account.ProfileIsPrivate = user.UserConfig?.ProfileIsPrivate ?? false;
    }
}
