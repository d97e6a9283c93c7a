/*
 * Paints the application icon at each listed size and writes it as separate PNG files, a Windows
 * icon and an Apple icon. Each size is encoded once, and the same bytes go into the PNG file and
 * whichever containers accept that size. The exit code is 2 for wrong usage, 1 when the folder
 * cannot be written and 0 on success.
 */
using System.Buffers.Binary;
using System.Text;
using Ninefold.Desktop.Pictures;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: IconPainter OUTPUT-FOLDER");
    return 2;
}
string folder = args[0];
try
{
    Directory.CreateDirectory(folder);
    var forIco = new List<KeyValuePair<int, byte[]>>();
    var forIcns = new List<KeyValuePair<string, byte[]>>();
    foreach (int size in AppIcon.Sizes)
    {
        byte[] png = PngFile.Encode(size, size, AppIcon.Rgba(size));
        File.WriteAllBytes(Path.Combine(folder, $"ninefold-{size}.png"), png);
        // An .ico directory entry holds the width in one byte, with 0 meaning 256, so larger
        // pictures cannot be listed.
        if (size <= 256)
        {
            forIco.Add(new KeyValuePair<int, byte[]>(size, png));
        }
        // The PNG-holding entries of an Apple icon file, by pixel size.
        string? icnsType = size switch { 32 => "ic11", 64 => "ic12", 128 => "ic07", 256 => "ic08", 512 => "ic09", _ => null };
        if (icnsType is not null)
        {
            forIcns.Add(new KeyValuePair<string, byte[]>(icnsType, png));
        }
    }
    File.WriteAllBytes(Path.Combine(folder, "ninefold.ico"), IcoFile.Build(forIco));
    File.WriteAllBytes(Path.Combine(folder, "ninefold.icns"), Icns(forIcns));
}
catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"IconPainter: cannot write the icons into {folder}: {ex.Message}");
    return 1;
}
Console.WriteLine($"icons painted into {folder}");
return 0;

// An Apple icon file: 'icns', its length, then typed entries each with its own length, all big-endian.
static byte[] Icns(List<KeyValuePair<string, byte[]>> entries)
{
    using var output = new MemoryStream();
    var number = new byte[4];
    output.Write(Encoding.ASCII.GetBytes("icns"));
    // Lengths include their own headers: PNGs of 100 and 200 bytes give 8 + 108 + 208 = 324. The
    // buffer can be reused below because the stream copies it.
    BinaryPrimitives.WriteInt32BigEndian(number, 8 + entries.Sum(e => 8 + e.Value.Length));
    output.Write(number);
    foreach ((string type, byte[] png) in entries)
    {
        output.Write(Encoding.ASCII.GetBytes(type));
        BinaryPrimitives.WriteInt32BigEndian(number, 8 + png.Length);
        output.Write(number);
        output.Write(png);
    }
    return output.ToArray();
}
