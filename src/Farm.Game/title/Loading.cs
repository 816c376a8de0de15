using Farm.Engine.Platform;
using Farm.Engine.UI;
using Farm.Game.core;
using Farm.Game.scenes;

namespace Farm.Game.title;

/// <summary>
/// The loading screen: from the moment it shows, its bar follows the farm's load, gliding at most
/// <see cref="fillPerSecond"/> bars a second and never ahead of the work done; once the farm is ready and the bar
/// is full, the farm may take over.
/// </summary>
public sealed class Loading : GameComponent
{
    /// <summary>The bar's fill, 0 to 1.</summary>
    public Image showLoad = null!;

    public float fillPerSecond;

    /// <summary>The farm's load, running since the game started.</summary>
    public IBackgroundLoad? asyns;

    private bool handedOver;

    protected override void Start()
    {
        asyns = World.Platform.App.LoadSceneInBackground(SceneRegistry.Game);
        showLoad.FillAmount = 0;
    }

    protected override void Update()
    {
        if (asyns is null || handedOver) return;
        float done = asyns.IsReady ? 1 : Math.Clamp(asyns.Progress, 0, 1);
        showLoad.FillAmount = MathF.Min(done, showLoad.FillAmount + fillPerSecond * World.DeltaTime);
        if (asyns.IsReady && showLoad.FillAmount >= 1)
        {
            asyns.AllowActivation();
            handedOver = true;
        }
    }
}
