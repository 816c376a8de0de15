using Farm.Game.Content;
using Farm.Game.text;

namespace Farm.Game.storage;

/// <summary>One ingredient of a batch: its name in the player's language and the units of it in storage.</summary>
public readonly record struct Need(string Name, int Have);

/// <summary>
/// The words for what a batch of the feed mill or a food factory takes: the recipe a palette shows, with what is in
/// stock, and the refusal that names what is short. Every batch takes the same units of each of its two ingredients.
/// </summary>
public static class RecipeText
{
    /// <summary>"Bread: Wheat ×2 (have 5) + Egg ×2 (have 1)".</summary>
    public static string Line(string made, int units, Need first, Need second) =>
        Lang.T(TextKey.Production.Recipe, made, Ingredient(first, units), Ingredient(second, units));

    /// <summary>"Not enough to make Bread: Egg (have 1 of 2)", or null when every ingredient is in stock.</summary>
    public static string? Short(string made, int units, Need first, Need second)
    {
        bool firstShort = first.Have < units, secondShort = second.Have < units;
        if (!firstShort && !secondShort) return null;
        string what = firstShort && secondShort
            ? Lang.T(TextKey.Production.And, Missing(first, units), Missing(second, units))
            : Missing(firstShort ? first : second, units);
        return Lang.T(TextKey.Production.Short, made, what);
    }

    private static string Ingredient(Need need, int units) => Lang.T(TextKey.Production.Ingredient, need.Name, units, need.Have);

    private static string Missing(Need need, int units) => Lang.T(TextKey.Production.Missing, need.Name, need.Have, units);
}
