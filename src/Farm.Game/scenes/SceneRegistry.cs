using System.Collections.Frozen;
using Farm.Engine.Scene;

namespace Farm.Game.scenes;

/// <summary>The scenes the game can load by name (<c>IApp.LoadScene</c>), each with the builder that assembles it.</summary>
public static class SceneRegistry
{
    /// <summary>The farm, where the game starts.</summary>
    public const string Game = "game";

    private static readonly FrozenDictionary<string, Action<GameWorld>> builders =
        new Dictionary<string, Action<GameWorld>>(StringComparer.Ordinal)
        {
            [Game] = GameScene.Build,
        }.ToFrozenDictionary(StringComparer.Ordinal);

    public static IEnumerable<string> Names => builders.Keys;

    /// <summary>The builder of the named scene, or null when no scene has that name.</summary>
    public static Action<GameWorld>? Find(string name) => builders.GetValueOrDefault(name);
}
