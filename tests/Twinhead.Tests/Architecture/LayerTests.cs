using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Twinhead.Engine.Core;
using Xunit;

namespace Twinhead.Tests.Architecture;

/// <summary>
/// The game's folders stand in layers that point one way: a folder uses only folders of the layers below its
/// own, so nothing in a lower layer ever reaches up into game flow, screens or start-up. Only the desktop
/// project touches Raylib-cs, and the engine knows neither the game nor the window.
/// </summary>
public sealed class LayerTests
{
    /// <summary>The game's folders, bottom up; the root namespace (the program) is the top.</summary>
    private static readonly string[][] Layers =
    [
        ["Background"],
        ["Levels"],
        ["Util", "Settings"],
        ["Actions"],
        ["Board", "Device"],
        ["Snakes"],
        ["Flow"],
        ["Input", "Assist"],
        ["UI", "Editor", "Sharing"],
        ["Scenes"],
        ["Autoplay"],
        ["Startup"],
        [""],
    ];

    /// <summary>The parts that know no scene: what they may use of the engine.</summary>
    private static readonly string[] PureFolders = ["Background", "Levels"];

    private static readonly Type[] PureEngineTypes = [typeof(Log), typeof(PrintableText)];

    private static readonly Assembly Game = typeof(Twinhead.Levels.Level).Assembly;

    [Fact]
    public void EachFolderUsesOnlyTheLayersBelowIt()
    {
        var broken = from type in Game.GetTypes()
                     let folder = FolderOf(type)
                     where folder is not null
                     from used in TypeReferences.Of(type)
                     let usedFolder = FolderOf(used)
                     where usedFolder is not null && usedFolder != folder && LayerOf(usedFolder) >= LayerOf(folder)
                     select $"{type.FullName} uses {used.FullName}";
        AssertNone(broken);
    }

    [Fact]
    public void TheLevelFormatTheSolversAndTheGeneratorKnowNoScene()
    {
        var broken = from type in Game.GetTypes()
                     where PureFolders.Contains(FolderOf(type))
                     from used in TypeReferences.Of(type)
                     where used.Assembly == typeof(Log).Assembly && !PureEngineTypes.Contains(used)
                           && used.Namespace != "Twinhead.Engine.Storage"
                     select $"{type.FullName} uses {used.FullName}";
        AssertNone(broken);
    }

    [Theory]
    [InlineData("Twinhead.Engine", new string[0])]
    [InlineData("Twinhead.Desktop", new[] { "Twinhead.Engine", "Raylib-cs" })]
    [InlineData("Twinhead", new[] { "Twinhead.Engine", "Twinhead.Desktop" })]
    public void EachProjectReferencesOnlyWhatItMay(string project, string[] allowed)
    {
        var ours = new[] { "Twinhead.Engine", "Twinhead.Desktop", "Twinhead", "Raylib-cs" };
        var assembly = Assembly.Load(project);
        var referenced = assembly.GetReferencedAssemblies().Select(name => name.Name!).Where(ours.Contains);
        Assert.All(referenced, name => Assert.Contains(name, allowed));
    }

    /// <summary>The game hands the engine and the window its names and its files; neither spells them itself.</summary>
    [Theory]
    [InlineData("Twinhead.Engine")]
    [InlineData("Twinhead.Desktop")]
    public void TheEngineAndTheWindowNameNothingOfTheGame(string project)
    {
        string[] gameWords = ["Twinhead", "twinhead", "Content", ".ttf", ".level"];
        var named = from text in Literals(Assembly.Load(project))
                    where gameWords.Any(word => text.Contains(word, StringComparison.Ordinal))
                    select text;
        AssertNone(named);
    }

    private static List<string> Literals(Assembly assembly)
    {
        using var file = File.OpenRead(assembly.Location);
        using var image = new PEReader(file);
        var metadata = image.GetMetadataReader();
        var literals = new List<string>();
        for (var handle = MetadataTokens.UserStringHandle(1); !handle.IsNil; handle = metadata.GetNextHandle(handle))
        {
            literals.Add(metadata.GetUserString(handle));
        }

        return literals;
    }

    private static void AssertNone(IEnumerable<string> broken)
    {
        var lines = broken.Distinct().Order(StringComparer.Ordinal).ToList();
        Assert.True(lines.Count == 0, string.Join(Environment.NewLine, lines));
    }

    private static string? FolderOf(Type type)
    {
        if (type.Assembly != Game || type.Namespace is not { } space || !space.StartsWith("Twinhead", StringComparison.Ordinal))
        {
            return null;
        }

        return space == "Twinhead" ? "" : space["Twinhead.".Length..].Split('.')[0];
    }

    private static int LayerOf(string folder)
    {
        var layer = Array.FindIndex(Layers, names => names.Contains(folder));
        Assert.True(layer >= 0, $"The folder {folder} has no layer: add it to the table.");
        return layer;
    }
}
