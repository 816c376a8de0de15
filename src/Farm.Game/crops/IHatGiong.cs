namespace Farm.Game.crops;

/// <summary>
/// A seed as a field plot sees it when it touches one: the crop kind it carries and its state (1 only on a
/// copy that is being dragged, 0 on a list item or a copy that has not moved yet). The seed shop's items
/// carry it beside the tag "HatGiong", so a plot reads the seed without knowing the shop.
/// </summary>
public interface IHatGiong
{
    int idHG { get; }

    int status { get; }
}
