/*
 * Checks that AlsaErrors.Expand fills the first conversion of a printf-style format from one
 * native-sized argument, and that a later conversion or a null string comes out as an ellipsis.
 */
using System.Runtime.InteropServices;
using Ninefold.Desktop;

namespace Ninefold.Tests.Desktop;

public class AlsaErrorsTests
{
    [Theory]
    [InlineData("cannot find card '%s'", "0", 0, "cannot find card '0'")]
    [InlineData("%d cards found", null, 3, "3 cards found")]
    [InlineData("%s and %s", "first", 0, "first and ...")]
    [InlineData("100%% sure: %-4ld", null, 7, "100% sure: 7")]
    [InlineData("no argument", null, 0, "no argument")]
    [InlineData("card '%s'", null, 0, "card '...'")]
    public void The_first_argument_fills_its_conversion_and_no_conversion_is_left_unexpanded(string format, string? text, int number, string expected)
    {
        // A text row passes a pointer to unmanaged memory, freed below; a number is passed as
        // itself, so 0 also serves as the null pointer for '%s'.
        nint argument = text is null ? number : Marshal.StringToHGlobalAnsi(text);
        try
        {
            Assert.Equal(expected, AlsaErrors.Expand(format, argument));
        }
        finally
        {
            if (text is not null)
            {
                Marshal.FreeHGlobal(argument);
            }
        }
    }
}
