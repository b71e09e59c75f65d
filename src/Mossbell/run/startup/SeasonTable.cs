namespace Mossbell;

/// <summary>The season number of a date: 0 none, 1 winter holidays, 2 sweethearts, 3 environment days, 4 spring, 5 harvest.</summary>
public static class SeasonTable
{
    public const int None = 0, Winter = 1, Sweethearts = 2, EnvironmentDays = 3, Spring = 4, Harvest = 5;

    public static int SeasonOf(DateTime date) => (date.Month, date.Day) switch
    {
        (12 or 1, _) => Winter,
        (2, _) or (3, <= 15) => Sweethearts,
        (4, _) or (3, _) => Spring,
        (5 or 6, _) => EnvironmentDays,
        (10, _) or (11, <= 15) => Harvest,
        _ => None,
    };
}
