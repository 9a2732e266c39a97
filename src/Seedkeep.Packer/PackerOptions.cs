namespace Seedkeep.Packer;

/// <summary>
/// The packer's command line: <c>--content DIR --out DIR [--settings FILE]... [--setting NAME=VALUE]...</c>. The
/// settings replace the game's shipped ones; a settings file holds one "name = value" a line, and a later setting
/// replaces an earlier one.
/// </summary>
public sealed record PackerOptions(string Content, string Output, IReadOnlyDictionary<string, string> Settings)
{
    public static PackerOptions Parse(IReadOnlyList<string> args)
    {
        string? content = null;
        string? output = null;
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--content":
                    content = value;
                    break;
                case "--out":
                    output = value;
                    break;
                case "--settings":
                    foreach (var (name, text, _) in TextSource.Read(File.ReadAllText(value)))
                    {
                        settings[name] = text;
                    }
                    break;
                case "--setting":
                    var equals = value.IndexOf('=');
                    if (equals <= 0)
                    {
                        throw new ArgumentException($"--setting {value}: NAME=VALUE is expected");
                    }
                    settings[value[..equals]] = value[(equals + 1)..];
                    break;
                default:
                    throw new ArgumentException($"unknown option {args[i]}");
            }
            i++;
        }
        return new(
            content ?? throw new ArgumentException("--content is required"),
            output ?? throw new ArgumentException("--out is required"),
            settings
        );
    }
}
