using Seedkeep.Frame;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.Core;

/// <summary>How the table tests start a game: on the fixture table cipher, or on the game's shipped settings.</summary>
public static class TableTestGame
{
    public const string Key = "MDEyMzQ1Njc4OWFiY2RlZg==";
    public const string Iv = "ZmVkY2JhOTg3NjU0MzIxMA==";

    /// <summary>A game on the fixture key, or with <paramref name="shipped"/> on the game's shipped settings.</summary>
    public static TestGame Start(
        IReadOnlyDictionary<string, string>? settings = null,
        bool shipped = false,
        Action<TestGameBuilder>? configure = null
    ) =>
        TestGame.Start(builder =>
        {
            builder.DefaultSettings.Clear();
            if (shipped)
            {
                foreach (var (name, value) in GameSettings.Defaults)
                {
                    builder.DefaultSettings[name] = value;
                }
            }
            else
            {
                builder.Settings["tables.key"] = Key;
                builder.Settings["tables.iv"] = Iv;
            }
            foreach (var (name, value) in settings ?? new Dictionary<string, string>())
            {
                builder.Settings[name] = value;
            }
            configure?.Invoke(builder);
        });
}
