using System.Globalization;
using Lanesplitter.Engine.Persistence;
using Lanesplitter.Game.Progression;

namespace Lanesplitter.Game.Menu;

/// <summary>
/// The daily bonus's calendar: a week of rewards claimed one at a time, the next one ready 24 hours after a claim.
/// Missing a day costs nothing (the next day waits until it is claimed); after the last day the week starts again.
/// Kept in the plain preference store: "LastRewardIndex" (the day whose reward is next, 0-based) and
/// "LastRewardTime" (when it can be claimed), as a UTC date in the invariant round-trip form. A date in the local
/// form an earlier build wrote is still read; anything unreadable means the reward is ready. Nothing here throws.
/// </summary>
public sealed class DailyBonusCalendar
{
    public const string LastRewardTimeKey = "LastRewardTime";
    public const string LastRewardIndexKey = "LastRewardIndex";

    /// <summary>Seconds between a claim and the next day's reward.</summary>
    public const int rewardTime = 86400;

    /// <summary>One day's reward.</summary>
    public readonly record struct Day(int Cash, int Gold);

    /// <summary>The week: cash on most days, gold on some, a big seventh day.</summary>
    public static readonly Day[] Days =
    [
        new(500, 0), new(0, 1), new(1000, 0), new(0, 2), new(2000, 0), new(0, 3), new(5000, 5),
    ];

    /// <summary>The day whose reward is next, 0-based.</summary>
    public int lastRewardIndex;

    /// <summary>When the reward of <see cref="lastRewardIndex"/> can be claimed (UTC).</summary>
    public DateTime lastRewardTime;

    /// <summary>Reads the calendar; a first launch (nothing saved) has day 1 ready at once.</summary>
    public void Load(PreferenceStore store, DateTime nowUtc)
    {
        lastRewardIndex = Wrap(store.GetInt(LastRewardIndexKey, 0));
        lastRewardTime = store.HasKey(LastRewardTimeKey) ? ParseTime(store.GetString(LastRewardTimeKey, ""), nowUtc) : nowUtc;
    }

    /// <summary>Writes the calendar to the store (the caller flushes it).</summary>
    public void Save(PreferenceStore store)
    {
        store.SetInt(LastRewardIndexKey, lastRewardIndex);
        store.SetString(LastRewardTimeKey, lastRewardTime.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture));
    }

    public bool IsReady(DateTime nowUtc) => nowUtc > lastRewardTime;

    /// <summary>The wait left, never negative.</summary>
    public TimeSpan Remaining(DateTime nowUtc) => lastRewardTime > nowUtc ? lastRewardTime - nowUtc : TimeSpan.Zero;

    /// <summary>The wait left as "hh:mm:ss" (hours past 99 are shown in full).</summary>
    public string TimerText(DateTime nowUtc)
    {
        var left = Remaining(nowUtc);
        // Whole seconds, rounded down: a claim at 10:00:00 shows 23:59:59 a moment later.
        long seconds = (long)Math.Floor(left.TotalSeconds);
        long h = seconds / 3600, m = seconds / 60 % 60, s = seconds % 60;
        return h.ToString("00", CultureInfo.InvariantCulture) + ":" + m.ToString("00", CultureInfo.InvariantCulture) + ":" + s.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>How day <paramref name="index"/> looks now.</summary>
    public DailyBonusLook LookOf(int index, DateTime nowUtc)
    {
        if (index < lastRewardIndex) return DailyBonusLook.Claimed;
        if (index > lastRewardIndex) return DailyBonusLook.Locked;
        return IsReady(nowUtc) ? DailyBonusLook.Ready : DailyBonusLook.Waiting;
    }

    /// <summary>
    /// Claims the ready day: its cash and gold go to the player's balances and lifetime totals, the next day waits
    /// 24 hours. Returns the day claimed, or null when nothing is ready.
    /// </summary>
    public Day? Claim(DateTime nowUtc, PlayerStats stats)
    {
        if (!IsReady(nowUtc)) return null;
        var day = Days[lastRewardIndex];
        stats.totalCash = PlayerStats.Add(stats.totalCash, day.Cash);
        stats.lifetimeCash = PlayerStats.Add(stats.lifetimeCash, day.Cash);
        stats.totalGold = PlayerStats.Add(stats.totalGold, day.Gold);
        stats.lifetimeGold = PlayerStats.Add(stats.lifetimeGold, day.Gold);
        lastRewardIndex = Wrap(lastRewardIndex + 1);
        lastRewardTime = nowUtc.AddSeconds(rewardTime);
        return day;
    }

    /// <summary>A stored day index within the week (a negative or too large one wraps round).</summary>
    public static int Wrap(int index) => ((index % Days.Length) + Days.Length) % Days.Length;

    /// <summary>
    /// A stored time: the round-trip form; else the local form an earlier build may have written; else (unreadable)
    /// <paramref name="nowUtc"/>, so the reward is ready rather than lost.
    /// </summary>
    public static DateTime ParseTime(string text, DateTime nowUtc)
    {
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var exact))
            return exact.Kind == DateTimeKind.Local ? exact.ToUniversalTime() : DateTime.SpecifyKind(exact, DateTimeKind.Utc);
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeLocal, out var local)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out local))
        {
            try
            {
                return local.ToUniversalTime();
            }
            catch (ArgumentException)
            {
                return nowUtc;
            }
        }
        return nowUtc;
    }
}
