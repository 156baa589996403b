using System.Collections;
using Hearthside.Engine;
using Hearthside.Engine.Tweening;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;

namespace Hearthside.Content.Market;

/// <summary>
/// The family car pulls in along the street to its parking spot; the player waits for it, and gets the controls
/// once it has stopped. The car lives in the shared scene, so it is found when the drive starts.
/// </summary>
public sealed class CarArrival : Behaviour
{
    public Transform? From;
    public Transform? To;
    public float Seconds = 3f;
    public CallbackList OnArrived = new();

    public void Arrive() => StartRoutine(Drive());

    private IEnumerator Drive()
    {
        UIManager.Instance?.Focus(true);
        if (GameManager.Instance?.PlayerCar is { } car && car.IsAlive() && From is not null && To is not null)
        {
            car.SetPositionAndRotation(From.Position, To.Rotation);
            car.MoveTo(To.Position, Seconds);
        }
        yield return Wait.Seconds(Seconds);
        UIManager.Instance?.Focus(false);
        OnArrived.Invoke();
    }
}
