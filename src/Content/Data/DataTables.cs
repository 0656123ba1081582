using System.Reflection;
using Engine;

namespace Content.Data;

/// <summary>Puts the CSV data tables into a resource library as text assets under their resource paths.</summary>
public static class DataTables
{
    private const string Prefix = "Data/";

    /// <summary>Resource paths of the tables this assembly carries.</summary>
    public static IEnumerable<string> Paths =>
        typeof(DataTables).Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(Prefix, StringComparison.Ordinal))
            .Select(n => n[Prefix.Length..]);

    public static void Register(ResourceLibrary library)
    {
        foreach (var path in Paths)
        {
            var resource = Prefix + path;
            library.Register(path, () => new TextAsset(path, Read(resource)));
        }
    }

    private static string Read(string resource)
    {
        using var stream = typeof(DataTables).Assembly.GetManifestResourceStream(resource)
                           ?? throw new InvalidOperationException($"embedded table {resource} is missing");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
