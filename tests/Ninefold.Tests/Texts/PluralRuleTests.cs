/*
 * Checks that plural formulas from gettext headers become rules that give the right form index for
 * a count, and that unusable formulas give null. The same eight counts go through each language's
 * own formula and through headers written in other styles, and the indexes are joined by spaces to
 * compare with one expected string. Refusal happens in Parse, so the tests of bad headers stop
 * there.
 */
using Ninefold.Texts;

namespace Ninefold.Tests.Texts;

public class PluralRuleTests
{
    /// <summary>
    /// The order matches the columns of the expected strings. 21 and 101 separate rules on the last
    /// digits from rules on the whole number: Russian gives them form 0, Polish form 2.
    /// </summary>
    private static readonly long[] Numbers = [0, 1, 2, 5, 21, 22, 25, 101];

    public static TheoryData<string, string> Forms => new()
    {
        // language, the form for 0, 1, 2, 5, 21, 22, 25, 101
        { "en", "1 0 1 1 1 1 1 1" },
        { "de", "1 0 1 1 1 1 1 1" },
        { "fr", "0 0 1 1 1 1 1 1" },
        { "es", "1 0 1 1 1 1 1 1" },
        { "it", "1 0 1 1 1 1 1 1" },
        { "pt-BR", "0 0 1 1 1 1 1 1" },
        { "nl", "1 0 1 1 1 1 1 1" },
        { "pl", "2 0 1 2 2 1 2 2" },
        { "tr", "1 0 1 1 1 1 1 1" },
        { "ru", "2 0 1 2 0 1 2 0" },
        { "uk", "2 0 1 2 0 1 2 0" },
        { "ja", "0 0 0 0 0 0 0 0" },
        { "zh-Hans", "0 0 0 0 0 0 0 0" },
        { "ko", "0 0 0 0 0 0 0 0" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Each_language_picks_its_forms(string code, string expected)
    {
        Language language = Languages.Find(code)!;
        PluralRule rule = PluralRule.Parse(language.PluralForms)!;
        Assert.Equal(expected, string.Join(" ", Numbers.Select(n => rule.FormFor(n))));
    }

    [Fact]
    public void Every_shipped_language_is_in_the_table()
    {
        // Sequences are compared in order, so a language added to Languages.All needs its row at
        // the same position here.
        Assert.Equal(Languages.All.Select(l => l.Code), Forms.Select(row => (string)row[0]));
    }

    /// <summary>
    /// In the four-form header, 101 % 100 is 1, so 101 takes form 0, while 21 falls through to form
    /// 3. In the last one, 0 gives -1, which differs from 0 and picks form 1.
    /// </summary>
    [Theory]
    [InlineData("nplurals=2; plural=n == 1 ? 0 : 1;", "1 0 1 1 1 1 1 1")]
    [InlineData("nplurals=3; plural=n%10==1&&n%100!=11?0:n%10>=2&&n%10<=4&&(n%100<10||n%100>=20)?1:2", "2 0 1 2 0 1 2 0")]
    [InlineData("nplurals=4; plural=(n%100==1 ? 0 : n%100==2 ? 1 : n%100==3 || n%100==4 ? 2 : 3);", "3 0 1 3 3 3 3 0")]
    [InlineData("nplurals=2; plural=!(n <= 1);", "0 0 1 1 1 1 1 1")]
    [InlineData("nplurals=2; plural=(n - 1) * 2 / 2 != 0 + 0;", "1 0 1 1 1 1 1 1")]
    public void Headers_written_other_ways_read_the_same(string header, string expected)
    {
        PluralRule? rule = PluralRule.Parse(header);
        Assert.NotNull(rule);
        Assert.Equal(expected, string.Join(" ", Numbers.Select(n => rule.FormFor(n))));
    }

    /// <summary>
    /// A formula can be well formed and still be refused for its results: with two forms, "n"
    /// reaches 2 and "n - 2" is -2 for 0.
    /// </summary>
    [Theory]
    [InlineData("nplurals=2; plural=(n != 1;")]
    [InlineData("nplurals=2; plural=n ! 1;")]
    [InlineData("nplurals=2; plural=system(n);")]
    [InlineData("nplurals=2; plural=n ? 1;")]
    [InlineData("nplurals=2; plural=n % 0;")]
    [InlineData("nplurals=2; plural=n;")]
    [InlineData("nplurals=2; plural=n - 2;")]
    [InlineData("nplurals=x; plural=0;")]
    [InlineData("nplurals=9; plural=0;")]
    [InlineData("plural=(n != 1);")]
    [InlineData("nplurals=2;")]
    [InlineData("")]
    public void Rules_that_cannot_be_read_or_pick_a_missing_form_are_refused(string header)
    {
        Assert.Null(PluralRule.Parse(header));
    }

    [Fact]
    public void A_deeply_nested_rule_is_refused_rather_than_overflowing()
    {
        // The parentheses balance, so only their depth can be the reason to refuse. A stack
        // overflow cannot be caught in .NET and would end the whole test run.
        Assert.Null(PluralRule.Parse("nplurals=2; plural=" + new string('(', 5000) + "n" + new string(')', 5000) + ";"));
    }
}
