using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;

namespace Farm.Game.core;

/// <summary>The player's diamonds.</summary>
public sealed class Kimcuong : Currency
{
    // The key has a capital C, unlike the class.
    public const string Key = "KimCuong";
    public const int Initial = 10;

    public static Kimcuong insKimcuong => GameWorld.Current.Shared<Kimcuong>()
        ?? throw new InvalidOperationException("The diamond counter is not in the scene.");

    public int valueKC;
    public Text showKC = null!;

    protected override string BalanceKey => Key;

    protected override Events.CurrencyKind Kind => Events.CurrencyKind.Diamonds;

    /// <summary>
    /// Until this has registered the counter, insKimcuong throws.
    /// </summary>
    protected override void Awake() => World.SetShared(this);

    protected override void Start() => valueKC = Load(Initial, showKC);

    public void reciveKC(int amount)
    {
        valueKC += amount;
        Changed(valueKC, showKC, amount);
    }

    /// <summary>
    /// Spending 3 from 10 stores 7 and raises Spent with 3; the balance is not compared here, so
    /// callers must check it first.
    /// </summary>
    public void munusKC(int amount)
    {
        valueKC -= amount;
        Changed(valueKC, showKC, -amount);
    }

    public void dialogNoMoney() => Refuse(TextKey.Currency.NoDiamonds);

    /// <summary>The balance as the store holds it now (a purchase taken back wrote it back).</summary>
    public void Reread() => valueKC = Load(Initial, showKC);
}
