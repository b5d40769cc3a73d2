using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Level;

/// <summary>
/// The heads-up display: references to every panel, label, bar and button of the level's screen; turns the
/// control buttons into the plane's input flags, fires the gun, and runs the buttons that leave the level.
/// </summary>
[RunOrder(LevelRunOrder.LevelAndDisplay)]
public sealed class UIManager : Behaviour
{
    public GameManager? gm;
    public SceneObject? winUI;
    public SceneObject? loseUI;
    public SceneObject? pauseUI;
    public SceneObject? mainInGameUI;
    public SceneObject? miniMapUI;
    public SceneObject? firingUI;
    public SceneObject? brakeUI;
    public SceneObject? speedUI;
    public SceneObject? joyStickUI;
    public SceneObject? outOfBoundPanel;
    public SceneObject? FuelLowPanel;
    public SceneObject? panelTimeUI;
    public SceneObject? panelCoinUI;
    public SceneObject? panelLevelUI;
    public SceneObject? paneobjectiveUI;
    public List<SceneObject> winStars = new();
    public SceneObject? noAmmunitionText;
    public SceneObject? hitMarker;
    public SceneObject? levelObjectivesPanel;
    public SceneObject? loadingScreen;
    public int nextLevel;
}
