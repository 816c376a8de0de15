namespace Farm.Game.crops;

/// <summary>
/// The seed shop as a field plot uses it: a tilled plot's tap opens it unless it is out already, and the
/// plot's closing of open panels closes it. The shop registers itself under this interface as a shared
/// instance (<c>World.SetShared&lt;IShopHG&gt;(this)</c>); a scene without a seed shop simply opens nothing.
/// </summary>
public interface IShopHG
{
    bool showShopHG { get; }

    void BtnHG();

    void HideShopHG();
}
