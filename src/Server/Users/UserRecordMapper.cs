using System.Text.Json;
using Microsoft.EntityFrameworkCore.Query;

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

    /// <summary>A validated record as it is stored for the account <paramref name="id"/>: what its owner reads back.</summary>
    public static UserRecord Stored(UserRecord user, string id) => new()
    {
        Id = id,
        Nickname = user.Nickname,
        Hometown = user.Hometown,
        HometownSelectDate = user.HometownSelectDate,
        PlayData = new PlayDataRecord { History = user.PlayData!.History ?? [], CityDataJson = user.PlayData.CityDataJson ?? "" },
        UserConfig = user.UserConfig,
    };

    /// <summary>Sets every stored field from a record made by <see cref="Stored"/>, without reading the old ones.</summary>
    public Action<UpdateSettersBuilder<Account>> Replacing(UserRecord stored, DateTime now)
    {
        var history = JsonSerializer.Serialize(stored.PlayData!.History, json);
        var config = stored.UserConfig!;
        return s => s
            .SetProperty(a => a.Nickname, stored.Nickname!)
            .SetProperty(a => a.Hometown, stored.Hometown!)
            .SetProperty(a => a.HometownSelectDate, stored.HometownSelectDate!)
            .SetProperty(a => a.HistoryJson, history)
            .SetProperty(a => a.CityDataJson, stored.PlayData.CityDataJson!)
            .SetProperty(a => a.Difficulity, config.Difficulity)
            .SetProperty(a => a.DisabledFlag, config.DisabledFlag)
            .SetProperty(a => a.FuriganaIsOn, config.FuriganaIsOn)
            .SetProperty(a => a.ProfileIsPrivate, config.ProfileIsPrivate)
            .SetProperty(a => a.UpdatedAt, now);
    }
}
