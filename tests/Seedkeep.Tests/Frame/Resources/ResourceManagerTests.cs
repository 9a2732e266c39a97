/*
 * Registers small in-memory asset bundles with the running game's ResourceManager and checks how
 * their names turn into load keys, and that a key held twice is rejected. The fake bundle answers
 * each name with "asset " plus that name, so a result shows which entry was read.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Frame.Resources;

public sealed class ResourceManagerTests
{
    private static AssetBundle Bundle(params string[] names) => new("one", names, name => "asset " + name);

    [Fact]
    public void A_bundle_fills_in_what_the_built_in_content_lacks_by_a_lower_case_key()
    {
        using var game = TestGame.Start();
        ResourceManager.Instance.RegisterAssetBundle(
            Bundle(
                ResourceManager.BundleRoot + "prefab/ui/alertpopup.prefab",
                ResourceManager.BundleRoot + "notes/readme.txt"
            )
        );

        // The mixed-case path without root or extension finds the lower-case entry, and the bundle
        // is still asked by its full name.
        Assert.Equal(
            "asset " + ResourceManager.BundleRoot + "prefab/ui/alertpopup.prefab",
            ResourceManager.Load("Prefab/UI/AlertPopup")
        );
        Assert.Null(ResourceManager.Load(""));
        // The miss is declared before the load that causes it; the empty path above returns null
        // with none declared.
        game.ExpectMiss(MissKind.Resource, "notes/readme");
        Assert.Null(ResourceManager.Load("notes/readme"));
    }

    [Fact]
    public void Two_bundles_holding_one_key_are_refused()
    {
        using var game = TestGame.Start();
        ResourceManager.Instance.RegisterAssetBundle(Bundle(ResourceManager.BundleRoot + "sound/a.wav"));

        Assert.Throws<ArgumentException>(() =>
            ResourceManager.Instance.RegisterAssetBundle(Bundle(ResourceManager.BundleRoot + "sound/a.wav"))
        );
    }
}
