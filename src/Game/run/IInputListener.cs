namespace Tessolin;

/// <summary>What a scene object registered with the <see cref="InputManager"/> hears of the touches that began on it.</summary>
public interface IInputListener
{
    /// <summary>A touch began on the object, at this world point.</summary>
    void OnTouchBegan(Vector3 touchPosition);

    void OnTouchMoved(TouchInfo touch);

    void OnTouchEnded();
}
