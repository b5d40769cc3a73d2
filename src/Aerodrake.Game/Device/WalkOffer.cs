using Aerodrake.Engine.Objects;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Device;

/// <summary>Offers the walk of the airfield on the win panel, only when the flight ended in a landing.</summary>
public sealed class WalkOffer : Behaviour
{
    public GameManager? gameManager;
    public SceneObject? walkButton;

    protected override void OnEnabled()
    {
        walkButton?.SetActive(gameManager?.playerController?.hasLanded == true);
        Owner.GetComponent<CentredRow>()?.Arrange();
    }
}
