using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ninefold.Tests.EndToEnd;

/// <summary>The game's preferences file as the run reads it, and as it writes one to set a game up before a launch.</summary>
/// <remarks>The file is {"ints": {...}, "strings": {...}} and is replaced whole on every change, so a read sees one whole version.</remarks>
internal sealed class StoredPreferences
{
    private readonly Dictionary<string, int> ints;
    private readonly Dictionary<string, string> strings;

    public StoredPreferences(Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        this.ints = ints;
        this.strings = strings;
    }

    public static StoredPreferences Read(string path)
    {
        var ints = new Dictionary<string, int>();
        var strings = new Dictionary<string, string>();
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                if (!File.Exists(path))
                {
                    return new StoredPreferences(ints, strings);
                }
                JsonNode? root = JsonNode.Parse(File.ReadAllText(path));
                foreach ((string key, JsonNode? value) in root?["ints"]?.AsObject() ?? [])
                {
                    ints[key] = value!.GetValue<int>();
                }
                foreach ((string key, JsonNode? value) in root?["strings"]?.AsObject() ?? [])
                {
                    strings[key] = value!.GetValue<string>();
                }
                return new StoredPreferences(ints, strings);
            }
            catch (Exception ex) when (attempt < 5 && ex is IOException or JsonException)
            {
                // Caught between the game's rename and our open; the next read finds the new file.
                Thread.Sleep(20);
            }
        }
    }

    public int? Int(string key) => ints.TryGetValue(key, out int value) ? value : null;

    public string? String(string key) => strings.TryGetValue(key, out string? value) ? value : null;

    public StoredPreferences With(string key, int value)
    {
        ints[key] = value;
        return this;
    }

    public StoredPreferences With(string key, string value)
    {
        strings[key] = value;
        return this;
    }

    public void Write(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var root = new JsonObject
        {
            ["ints"] = new JsonObject(ints.Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
            ["strings"] = new JsonObject(strings.Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
        };
        File.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    public override string ToString() =>
        string.Join(", ", ints.Select(p => $"{p.Key}={p.Value}").Concat(strings.Select(p => $"{p.Key}=\"{p.Value}\"")));
}
