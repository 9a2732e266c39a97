using Seedkeep.Frame;

namespace Seedkeep.Boot.Scenes;

/// <summary>One entry of the bundle version list: the bundle's name, version, published checksum and size.</summary>
public sealed record VersionData(string bundleName, uint version, uint crc, uint bytes)
{
    public JSONObjectT ToJson()
    {
        var entry = JSONObjectT.obj;
        entry.AddField("bundleName", bundleName);
        entry.AddField("version", (long)version);
        entry.AddField("crc", (long)crc);
        entry.AddField("bytes", (long)bytes);
        return entry;
    }

    /// <summary>An entry from its JSON, or none when a field is missing or out of range.</summary>
    public static VersionData? FromJson(JSONObjectT? entry)
    {
        if (entry is null || !entry.IsObject || entry.GetField("bundleName") is not { IsString: true } name)
        {
            return null;
        }
        return
            Unsigned(entry, "version") is { } version
            && Unsigned(entry, "crc") is { } crc
            && Unsigned(entry, "bytes") is { } bytes
            ? new VersionData(name.str ?? "", version, crc, bytes)
            : null;
    }

    private static uint? Unsigned(JSONObjectT entry, string key) =>
        entry.GetField(key) switch
        {
            { IsInt: true } value when value.n >= 0 => (uint)value.n,
            { IsLong: true } value when value.l is >= 0 and <= uint.MaxValue => (uint)value.l,
            _ => null,
        };
}
