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
    foreach (int size in AppIcon.Sizes)
    {
        byte[] png = PngFile.Encode(size, size, AppIcon.Rgba(size));
        File.WriteAllBytes(Path.Combine(folder, $"ninefold-{size}.png"), png);
        if (size <= 256)
        {
            forIco.Add(new KeyValuePair<int, byte[]>(size, png));
        }
    }
    File.WriteAllBytes(Path.Combine(folder, "ninefold.ico"), IcoFile.Build(forIco));
}
catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"IconPainter: cannot write the icons into {folder}: {ex.Message}");
    return 1;
}
Console.WriteLine($"icons painted into {folder}");
return 0;
