/*
 * Guards against repetition in the event table of each language. One test searches the dialogs for
 * a phrase that marks a story moment and allows at most one event to contain it. The other groups
 * the events by present name and allows one animal for each. Both gather the offenders first, so a
 * failure names the events or animals that clash.
 */
using System.Text.RegularExpressions;

namespace Mossbell.Tests.Content;

/// <summary>Each story has its own beat: a keepsake's moment told by one animal is not told again by another.</summary>
public class StoryBeatTests
{
    /// <summary>A moment of a story, as each language says it.</summary>
    public static TheoryData<string, string, string> Beats() => new()
    {
        { "a gift laid under the pillow", "en", @"\bpillow\b" },
        { "a gift laid under the pillow", "ko", "베개" },
        { "a gift laid under the pillow", "jp", "まくら|枕" },
        { "a gift laid under the pillow", "cn-s", "枕头" },
        { "a gift laid under the pillow", "cn-tr", "枕頭" },
        { "a light to look at when lonely", "en", @"\blonely\b" },
        { "a light to look at when lonely", "ko", "외로" },
        { "a light to look at when lonely", "jp", "さびし|さみし|寂し" },
        { "a light to look at when lonely", "cn-s", "孤单|寂寞" },
        { "a light to look at when lonely", "cn-tr", "孤單|寂寞" },
        { "stars named after the player", "en", @"\bnamed it\b" },
        { "stars named after the player", "ko", "이름을 붙" },
        { "stars named after the player", "jp", "名前をつけ" },
        { "stars named after the player", "cn-s", "命名|起的名字" },
        { "stars named after the player", "cn-tr", "命名|取的名字" },
        { "a year in every ring or turn of a shell", "en", @"\b(ring|turn) is a year\b" },
        { "a year in every ring or turn of a shell", "ko", "(테 하나|한 바퀴)가 (내가 산 )?한 해" },
        { "a year in every ring or turn of a shell", "jp", "(輪ひとつ|ひと巻き)が、?(ぼくの生きた)?一年" },
        { "a year in every ring or turn of a shell", "cn-s", "一圈(纹)?(是|，都是我活过的)一年" },
        { "a year in every ring or turn of a shell", "cn-tr", "一圈(紋路)?(是|，都是我活過的)一年" },
    };

    /// <summary>
    /// The moments are checked one language at a time, because the wording to look for differs. A
    /// beat that gains a new wording in a table needs it added to that language's pattern.
    /// </summary>
    [Theory]
    [MemberData(nameof(Beats))]
    public void A_beat_is_told_by_one_story_only(string beat, string folder, string pattern)
    {
        var words = new Regex(pattern);
        // An event counts once however many of its dialogs match, so a story may return to its own
        // beat. Two events of the same animal still count as two.
        var telling = ContentFiles.Read<EventInformData>(folder, "event").eventInforms
            .Where(e => e.dialogs.Any(d => words.IsMatch(d.contents)))
            .Select(e => $"event {e.event_num} ({e.present_name})").ToList();
        // Zero matches also pass: the limit is on repetition, not on presence.
        Assert.True(telling.Count <= 1, $"{folder}: {beat} is told by {string.Join(", ", telling)}");
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_present_is_given_by_one_animal_only(string folder)
    {
        // Names are trimmed first, so a stray space at either end does not split one present into
        // two groups. Distinct animal numbers are counted, so an animal may give the same present
        // in several events.
        var givers = ContentFiles.Read<EventInformData>(folder, "event").eventInforms
            .GroupBy(e => e.present_name.Trim())
            .Where(g => g.Select(e => e.animal_num).Distinct().Count() > 1)
            .Select(g => $"\"{g.Key}\" is given by animals {string.Join(", ", g.Select(e => e.animal_num).Distinct())}");
        Assert.Empty(givers);
    }

    public static IEnumerable<object[]> Folders => ContentFiles.FolderCases();
}
