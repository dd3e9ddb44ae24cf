using Woolshop.Engine.Core;

namespace Woolshop.Game.UI;

/// <summary>The start scene's behaviour: opens the game scene at once.</summary>
public sealed class Loading : Behaviour
{
    public const string GameScene = "game";

    public static Loading? instance;

    static Loading() => Statics.Register(() => instance = null);

    protected override void Awake() => instance = this;

    protected override void Start() => LoadGame();

    /// <summary>Replaces the start scene with the game scene (at the end of the frame).</summary>
    public void LoadGame() => SceneManager.LoadScene(GameScene);
}
