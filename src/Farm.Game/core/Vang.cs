/*
 * Keeps the gold balance in memory and hands it, with its label, to the inherited load and change
 * helpers. OnEnable registers the counter, which insVang needs or it throws; valueVang stays 0
 * until Start loads it.
 */
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;

namespace Farm.Game.core;

/// <summary>The player's gold.</summary>
public sealed class Vang : Currency
{
    public const string Key = "Vang";
    public const int Initial = 200;

    public static Vang insVang => GameWorld.Current.Shared<Vang>()
        ?? throw new InvalidOperationException("The gold counter is not in the scene.");

    public int valueVang;
    public Text showVang = null!;

    protected override string BalanceKey => Key;

    protected override Events.CurrencyKind Kind => Events.CurrencyKind.Gold;

    protected override void OnEnable() => World.SetShared(this);

    protected override void Start() => valueVang = Load(Initial, showVang);

    public void reciveVang(int amount)
    {
        valueVang += amount;
        Changed(valueVang, showVang, amount);
    }

    /// <summary>
    /// Subtracts without comparing against the balance, so a caller that must not overdraw checks
    /// valueVang first. From 200, an amount of 50 leaves 150 and passes -50 as the signed change.
    /// </summary>
    public void munusVang(int amount)
    {
        valueVang -= amount;
        Changed(valueVang, showVang, -amount);
    }

    public void dialogNoMoney() => Refuse(TextKey.Currency.NoGold);

    /// <summary>The balance as the store holds it now (a purchase taken back wrote it back).</summary>
    public void Reread() => valueVang = Load(Initial, showVang);
}
