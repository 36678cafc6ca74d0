using Snipple.Engine;

namespace Snipple.Content.Tests;

/// <summary>The content builder's output: a second build changes no byte, and what it wrote is what the game plays.</summary>
public class ContentBuildTests
{
    /// <summary>The repository's content folder, where the committed files are.</summary>
    static string RepositoryContent => HeadlessRunner.FindContentRoot();

    [Fact]
    public void A_build_into_an_empty_folder_writes_the_committed_models_pictures_sounds_and_haircuts_byte_for_byte()
    {
        string fresh = Path.Combine(Path.GetTempPath(), "snipple-build-" + Guid.NewGuid().ToString("N"));
        try
        {
            var builder = typeof(Snipple.ContentBuilder.Characters.CharacterLook).Assembly.EntryPoint!;
            builder.Invoke(null, new object[] { new[] { fresh } });
            var written = Directory.GetFiles(fresh, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(fresh, f)).Order().ToArray();
            Assert.Contains(Path.Combine("Heads", "Character1.glb"), written);
            Assert.Contains(Path.Combine("Faces", "Character1.png"), written);
            foreach (var file in written)
                Assert.True(File.ReadAllBytes(Path.Combine(fresh, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(RepositoryContent, file))),
                    $"{file} differs from the committed one: run the content builder and commit what it writes");
        }
        finally { if (Directory.Exists(fresh)) Directory.Delete(fresh, true); }
    }
}
