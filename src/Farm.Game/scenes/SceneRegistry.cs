using System.Collections.Frozen;
using Farm.Engine.Scene;

namespace Farm.Game.scenes;

/// <summary>The scenes the game can load by name (<c>IApp.LoadScene</c>), each with the builder that assembles it.</summary>
public static class SceneRegistry
{
    /// <summary>The farm.</summary>
    public const string Game = "game";

    /// <summary>The title and loading screens, where the game starts; they hand over to the farm.</summary>
    public const string Title = "title";

    private static readonly FrozenDictionary<string, Func<GameWorld, IEnumerable<float>>> builders =
        new Dictionary<string, Func<GameWorld, IEnumerable<float>>>(StringComparer.Ordinal)
        {
            [Game] = GameScene.BuildInSteps,
            [Title] = TitleScene.BuildInSteps,
        }.ToFrozenDictionary(StringComparer.Ordinal);

    public static IEnumerable<string> Names => builders.Keys;

    /// <summary>The builder of the named scene, or null when no scene has that name.</summary>
    public static Action<GameWorld>? Find(string name) =>
        builders.GetValueOrDefault(name) is { } build ? world => { foreach (var _ in build(world)) { } } : null;

    /// <summary>The builder of the named scene a step at a time (yielding the fraction built after each), or null.</summary>
    public static Func<GameWorld, IEnumerable<float>>? FindInSteps(string name) => builders.GetValueOrDefault(name);
}
