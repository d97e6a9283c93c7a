using Ninefold.Desktop;

namespace Ninefold.Tests.Desktop;

public class ElfSymbolsTests
{
    /// <summary>The window library shipped beside the game keeps the internal setter the pointer reader wraps.</summary>
    [Fact]
    public void The_shipped_window_library_names_its_button_callback_setter()
    {
        string library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(library), library + " is missing");

        Dictionary<string, ulong> found = ElfSymbols.Find(File.ReadAllBytes(library), ["glfwSetMouseButtonCallback", "InitWindow", "NoSuchSymbol"]);

        Assert.True(found.ContainsKey("glfwSetMouseButtonCallback"));
        Assert.True(found.ContainsKey("InitWindow"));
        Assert.False(found.ContainsKey("NoSuchSymbol"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(63)]
    [InlineData(4096)]
    public void A_file_that_is_no_ELF_or_is_cut_short_gives_no_values(int length)
    {
        byte[] file = new byte[length];
        if (length >= 6)
        {
            "\u007fELF\u0002\u0001"u8.CopyTo(file);
            // Section headers said to lie far past the end of the file.
            BitConverter.GetBytes(0x7FFF_FFFFUL).CopyTo(file, 0x28);
            BitConverter.GetBytes((ushort)40).CopyTo(file, 0x3C);
        }

        Assert.Empty(ElfSymbols.Find(file, ["InitWindow"]));
    }
}
