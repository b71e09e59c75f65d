using System.Globalization;

namespace Mossbell.Tests.Core;

/// <summary>
/// Runs only when MOSSBELL_TEST_CULTURE names the culture the tests were started under (CI runs the
/// tests once under LANG=de_DE.UTF-8): it proves that culture really is in force, so a run that passes
/// there has shown that nothing follows it.
/// </summary>
public class MachineCultureTests
{
    private const string Variable = "MOSSBELL_TEST_CULTURE";

    public sealed class CultureRunFactAttribute : FactAttribute
    {
        public CultureRunFactAttribute()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
                Skip = $"{Variable} is not set: the tests run under the machine's own culture.";
        }
    }

    [CultureRunFact]
    public void The_named_culture_is_the_one_in_force()
    {
        var expected = Environment.GetEnvironmentVariable(Variable)!;
        Assert.Equal(expected, CultureInfo.CurrentCulture.Name);
        Assert.NotEqual(CultureInfo.InvariantCulture.NumberFormat.NumberGroupSeparator, CultureInfo.CurrentCulture.NumberFormat.NumberGroupSeparator);
        Assert.NotEqual("1,000", 1000.ToString("N0", CultureInfo.CurrentCulture));
    }
}
