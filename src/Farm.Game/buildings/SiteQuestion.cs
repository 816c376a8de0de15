using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.text;

namespace Farm.Game.buildings;

/// <summary>
/// The question an open building site asks before it builds: the building's picture and name, "Build here for 800
/// gold?", the Build button and ✕. A panel under the one rule: a press outside it and Esc close it too, and nothing is
/// built or paid unless Build is pressed.
/// </summary>
public sealed class SiteQuestion : GameComponent
{
    public static SiteQuestion instance => GameWorld.Current.Shared<SiteQuestion>()
        ?? throw new InvalidOperationException("The building sites' question is not in the scene.");

    /// <summary>The panel, its picture, the building's name (its title) and the question with the price.</summary>
    public GameObject panel = null!;
    public Image picture = null!;
    public Text title = null!, question = null!;

    /// <summary>The site asking, while the question is up.</summary>
    public BuildingSite? asking;

    protected override void Awake() => World.SetShared(this);

    /// <summary>Puts the question of <paramref name="site"/>: <paramref name="name"/>'s building for <paramref name="price"/> gold.</summary>
    public void Ask(BuildingSite site, string name, string? picturing, int price)
    {
        asking = site;
        title.Content = name;
        picture.Picture = picturing;
        question.Content = Lang.T(TextKey.Buying.SiteQuestion, price);
        panel.SetActive(true);
    }

    /// <summary>The Build button: the site builds, and the question goes.</summary>
    public void Build()
    {
        var site = asking;
        Close();
        site?.Build();
    }

    /// <summary>✕, a press outside, Esc: nothing is built.</summary>
    public void Close()
    {
        asking = null;
        panel.SetActive(false);
    }
}
