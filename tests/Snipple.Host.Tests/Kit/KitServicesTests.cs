/*
 * Checks promotion, error records, photo saving and sound with the start scene running on the
 * desktop host. Configuration enters through the fixture's platform data, and settings are changed
 * by walking through the gate and tapping a row, so the tests cover the path from switch to
 * preference to service. Work that finishes outside the frame loop, such as web answers and photo
 * files, is awaited by stepping frames with short sleeps until a real-time deadline.
 */
using System.Text.Json.Nodes;
using Nubo.Trellis;
using Snipple.Engine;
using Snipple.Game;
using Snipple.Game.Tests.Kit;

namespace Snipple.Host.Tests.Kit;

/// <summary>The kit's services through the real start scene and the desktop host.</summary>
public class KitServicesTests
{
    /// <summary>
    /// Takes the JSON that KitFixtureData.AllOn returns and overwrites just the three promotion
    /// keys, with root as the service address. The fixture puts the result in place of the
    /// PlatformData resource before the scene loads; changing it later would come after the
    /// start-up this test relies on.
    /// </summary>
    static string PromoBuild(string root)
    {
        var node = JsonNode.Parse(KitFixtureData.AllOn())!.AsObject();
        node["PromoEnabled"] = true;
        node["CrossPromoApiMode"] = 2;
        node["CrossPromoReleaseURL"] = root;
        return node.ToJsonString();
    }

    [Fact(DisplayName = "A build pointed at a local service shows the promotion's picture as a tile; a tap on it shows the gate before any page opens")]
    public void Promotion_tile()
    {
        var picture = Texture2D.Solid(Color.red, "promo").EncodeToPNG();
        // The handler is set after construction because its promotion answer contains server.Root,
        // which needs the server to exist. It must be in place before the fixture below starts the
        // game. The game is also disposed first, as using declarations unwind in reverse order.
        using var server = new LoopbackServer(null!);
        server.Handler = r => r.Path switch
        {
            Service.ConfigPath => LoopbackServer.Reply.Json("""[{"bundle_id": "com.nubovela.two", "name": "Two"}]"""),
            Service.PromoPath => LoopbackServer.Reply.Json($$"""{"image_url": "{{server.Root}}/tile.png", "page_url": "https://two.example/", "promo_id": "p1"}"""),
            _ => LoopbackServer.Reply.Raw(200, "image/png", picture),
        };
        using var f = new KitHostFixture(PromoBuild(server.Root)).OnStartScreen();
        // Waits by the clock, not by frames, because the answers come over a real connection while
        // the game steps. If the tile has not come after 8 seconds the loop just ends, and Single
        // below fails.
        var deadline = DateTime.UtcNow.AddSeconds(8);
        while (!f.Views.Tiles.Tiles().Any(t => t.tap == "OnPromoTap") && DateTime.UtcNow < deadline) { f.run.Step(); Thread.Sleep(2); }

        var tile = f.Views.Tiles.Tiles().Single(t => t.tap == "OnPromoTap");
        Assert.Equal(Color.red, tile.picture!.GetPixel(0, 0));
        // Compares the whole sequence: configuration, then promotion, then the picture whose
        // address the promotion gave. A repeated or extra request would fail too.
        Assert.Equal(new[] { Service.ConfigPath, Service.PromoPath, "/tile.png" }, server.Requests.Select(r => r.Path));

        f.TapTile("OnPromoTap");
        Assert.True(ParentalLock.visible);
        Assert.Empty(f.opened);
        f.Swipe(f.AskedDirection);
        f.run.Step(2);
        Assert.Equal("https://two.example/", Assert.Single(f.opened).AbsoluteUri);
    }

    [Fact(DisplayName = "The default build opens no connection: cross-promotion is off, so the service is never asked")]
    public void Default_build_is_quiet()
    {
        using var f = new KitHostFixture().OnStartScreen();
        var kit = Controller.Instance!;
        Assert.Null(kit.Service!.ConfigUrl);
        Assert.Equal(ServiceState.Unknown, kit.Service.State);
        Assert.DoesNotContain(f.Views.Tiles.Tiles(), t => t.tap == "OnPromoTap");
    }

    [Fact(DisplayName = "An error in the log lands in the local crash-details file with the scene it happened in")]
    public void Crash_details_file()
    {
        using var f = new KitHostFixture().OnStartScreen();
        LogHandler.Init(); // as the boot scene's movie player does
        Log.Error("the comb broke");
        // Each line of the file is a JSON object of its own, and only its "details" text is kept.
        // The message is expected third from the end and the scene on the last line, so earlier
        // lines do not matter, but anything logged after the error would shift both.
        var lines = File.ReadAllLines(Path.Combine(f.run.PersistentDataPath, HostRecords.Folder, "crash-details.jsonl"))
                        .Select(l => (string)JsonNode.Parse(l)!["details"]!).ToList();
        Assert.Equal("the comb broke", lines[^3]);
        Assert.StartsWith("Current scene: " + StartSceneBuilder.SceneName + "\n", lines[^1]);
    }

    [Fact(DisplayName = "With \"save photos to the album\" switched off in the settings screen a photo reaches no album; switched on, it does")]
    public void Save_photos_switch()
    {
        // Only the path is made here; Photos counts 0 while the folder does not exist. The fixture
        // is declared inside the try, so it is disposed before the finally block deletes the
        // folder.
        string album = Path.Combine(Path.GetTempPath(), "snipple-album-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var f = new KitHostFixture(albumDir: album).OnStartScreen();
            void Flip() => f.FlipSetting("Save photos to the album");
            int Photos() => Directory.Exists(album) ? Directory.EnumerateFiles(album, "*.png", SearchOption.AllDirectories).Count() : 0;
            void Snap()
            {
                Screenshot.SaveScreenshot(Texture2D.Solid(Color.green, "photo"));
                var deadline = DateTime.UtcNow.AddSeconds(5);
                // With the preference off, the last condition is false and the loop ends after one
                // step. With it on, the loop steps until a photo appears or 5 seconds pass, giving
                // the file time to be written.
                do { f.run.Step(); Thread.Sleep(5); } while (Photos() == 0 && DateTime.UtcNow < deadline && Prefs.GetInt(Screenshot.SavePreference, 1) != 0);
            }

            // The switch starts on, so the first flip turns it off and the second turns it on
            // again. A final count of 1 also shows that the photo taken while it was off was not
            // held back and saved later.
            Flip();
            Snap();
            Assert.Equal(0, Photos());
            Flip();
            Snap();
            Assert.Equal(1, Photos());
        }
        finally { if (Directory.Exists(album)) Directory.Delete(album, true); }
    }

    [Fact(DisplayName = "The settings screen's sound switch quiets the game's sounds from their next use")]
    public void Sound_switch()
    {
        using var f = new KitHostFixture().OnStartScreen();
        f.FlipSetting("Sound");
        Assert.Equal(0, Prefs.GetInt(SoundManager.SoundPrefsKey, 1));

        // Stops whatever is already sounding, so a source found playing afterwards could only have
        // been started by PlayClip.
        foreach (var s in SoundManager.Instance.sources) s.Stop();
        SoundManager.Instance.PlayClip("select_comb");
        Assert.DoesNotContain(SoundManager.Instance.sources, s => s.isPlaying);
    }
}
