/*
 * Runs game code that formats or parses numbers and dates under several cultures and expects one
 * and the same result. Each theory takes a culture name from Cultures and hands its work to Under,
 * which switches the current culture for the length of that call. The results are compared with
 * fixed texts and dates, so a formatter that followed the machine would fail under de-DE, for
 * instance, where the group separator is a dot.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Mossbell.Engine.Core;

namespace Mossbell.Tests.Core;

/// <summary>Numbers and dates the game writes or reads come out the same whatever the machine's culture.</summary>
public class CultureIndependenceTests
{
    /// <summary>
    /// The culture is restored in finally, so work that throws cannot leave its culture behind for
    /// later code on the same thread.
    /// </summary>
    private static T Under<T>(string culture, Func<T> work)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try { return work(); }
        finally { CultureInfo.CurrentCulture = before; }
    }

    public static TheoryData<string> Cultures => new() { "de-DE", "fr-FR", "sv-SE", "hi-IN", "en-US" };

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Grouped_and_decimal_numbers_in_texts_are_written_alike(string culture)
    {
        // The dot between the placeholder and 을 does not reach the result: 1000 gives 1,000을.
        Assert.Equal("1,000을 얻었다", Under(culture, () => Dadevero.FormatK("{0:N0}.을 얻었다", 1000)));
        Assert.Equal("1,234,567 gold", Under(culture, () => Dadevero.FormatK("{0:N0} gold", 1234567)));
        Assert.Equal("2.5 -3", Under(culture, () => Dadevero.FormatK("{0} {1}", 2.5, -3)));
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void The_review_log_writes_its_date_with_slashes(string culture)
    {
        var folder = Directory.CreateTempSubdirectory("mossbell-culture").FullName;
        try
        {
            // The injected clock has a one-digit month, day, hour, minute and second, so the
            // expected line also pins the leading zeros.
            var review = new LocalReviewService(folder, new Log(), new RecordingLinkOpener(), LinkSettings.DefaultHome, () => new DateTime(2025, 6, 1, 9, 5, 7));
            Assert.Null(Under(culture, () => review.LaunchReviewFlowAsync(new Uri(LinkSettings.DefaultHome)).GetAwaiter().GetResult()));
            var line = File.ReadAllText(Path.Combine(folder, LocalReviewService.LogFileName)).TrimEnd();
            Assert.Equal("2025/06/01 09:05:07 review page opened: " + LinkSettings.DefaultHome, line);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Stored_dates_are_read_and_written_alike(string culture)
    {
        var when = new DateTime(2025, 6, 1, 10, 0, 0);
        Assert.Equal("2025/06/01 10:00:00", Under(culture, () => DataManager.ConvertDateTimeToStr(when)));
        Assert.Equal(when, Under(culture, () => DataManager.ConvertStrToDateTime("2025/06/01 10:00:00")));
        // A date in another form is read the same way on every machine (month first), never as the 6th of January here and June there.
        Assert.Equal(when, Under(culture, () => DataManager.ConvertStrToDateTime("06/01/2025 10:00:00")));
    }
}
