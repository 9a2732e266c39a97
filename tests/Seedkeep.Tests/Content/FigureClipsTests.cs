/*
 * Builds the figures under the unit prefab path and collects their attack, hit and die clips that
 * do not play once, picking clips by the tag in their names.
 */
using Seedkeep.Engine.World.Animation;
using Seedkeep.Templates.Models;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Content;

/// <summary>The clips a turn waits on end by themselves, on every shipped figure.</summary>
public sealed class FigureClipsTests
{
    [Fact]
    public void Every_figure_s_attack_hit_and_die_clips_play_once()
    {
        using var game = TestGame.Start();
        var looping = new List<string>();
        foreach (
            var (path, build) in ModelTemplates.All.Where(entry =>
                entry.Path.StartsWith("Prefab/Unit/", StringComparison.Ordinal)
            )
        )
        {
            // A figure without an animator has no clips to check and is passed over.
            if (build().GetComponent<Animator>() is not { } animator)
            {
                continue;
            }
            looping.AddRange(
                animator
                    .Player.Clips.Where(clip =>
                        clip.Name.Contains("_attack_") || clip.Name.Contains("_hit_") || clip.Name.Contains("_die_")
                    )
                    .Where(clip => clip.Wrap != ClipWrap.Once)
                    .Select(clip => $"{path}: {clip.Name}")
            );
        }
        // Asserting after the loop lets one failure name the offending clips of several figures.
        Assert.Empty(looping);
    }
}
