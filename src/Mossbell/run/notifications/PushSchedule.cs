namespace Mossbell;

/// <summary>One reminder of the set the game leaves behind: when, what it says, and which of the three it is.</summary>
public sealed record PushReminder(string Kind, int DelayMinutes, DateTime At, string Title, string Text);

/// <summary>
/// The reminders to leave when the player goes, on the device's own clock: the return reminder three hours
/// on (moved to half past eight in the morning when that falls in the night), and the two novice nudges
/// while an awaited animal has not come yet.
/// </summary>
public static class PushSchedule
{
    public const string Return = "return", Novice = "novice", Weekly = "weekly";
    public const int ReturnHours = 3;
    public const int MorningHour = 8, MorningMinute = 30;
    public const int NoviceQuestOfAnimal2 = 5, NoviceNudgeHour = 18;
    public const int NoviceQuestOfAnimal3 = 11, WeeklyNudgeHour = 8;

    public static IReadOnlyList<PushReminder> Build(DateTime now, PlayerData record, string[] pushs)
    {
        string Text(int entry) => UiKit.Entry(pushs, entry);
        var list = new List<PushReminder>();

        var t = now.AddHours(ReturnHours);
        if (t.Hour == 23 || t.Hour < MorningHour)
        {
            if (t.Hour == 23) t = t.AddDays(1);
            t = t.Date.AddHours(MorningHour).AddMinutes(MorningMinute);
            list.Add(Make(Return, now, t, Text(0), Text(1)));
        }
        else list.Add(Make(Return, now, t, Text(2), Text(3)));

        if (record.novice_index == NoviceQuestOfAnimal2 && VisitsOf(record, 2) == 0 && now.Hour <= NoviceNudgeHour - 1)
            list.Add(Make(Novice, now, now.Date.AddHours(NoviceNudgeHour), Text(4), Text(4)));

        if (record.novice_index == NoviceQuestOfAnimal3 && VisitsOf(record, 3) == 0)
        {
            int daysToFriday = now.DayOfWeek switch
            {
                DayOfWeek.Monday => 4,
                DayOfWeek.Tuesday => 3,
                DayOfWeek.Wednesday => 2,
                DayOfWeek.Thursday => 1,
                _ => -1,
            };
            if (daysToFriday > 0)
                list.Add(Make(Weekly, now, now.Date.AddDays(daysToFriday).AddHours(WeeklyNudgeHour), Text(0), Text(5)));
        }
        return list;
    }

    private static int VisitsOf(PlayerData record, int animal) =>
        animal < record.myAnimals.Length && record.myAnimals[animal] is { } a ? a.visit_cnt : 0;

    /// <summary>The delay is the whole minutes from now to the time; the reminder comes after exactly that delay.</summary>
    private static PushReminder Make(string kind, DateTime now, DateTime at, string title, string text)
    {
        int minutes = (int)Math.Floor((at - now).TotalMinutes);
        return new PushReminder(kind, minutes, now.AddMinutes(minutes), title, text);
    }
}
