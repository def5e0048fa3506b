namespace Tessolin;

/// <summary>The coin on the road. Its value, pick-up and flight to the hero come with the pickups.</summary>
public sealed class SoftCurrency : CurrencyVisual
{
    /// <summary>Called by the pool when it hands the coin out.</summary>
    public void OnDeploy()
    {
    }

    public override void Recycle() => MainScript.Instance?.Resources?.ReleaseCurrencyVisual(this);

    /// <summary>
    /// Throws the coin out of a disarmed trap. Its flight and pick-up come with the pickups; until then it hangs where
    /// it was thrown and goes back to the pool once it has scrolled off the screen's left edge.
    /// </summary>
    public void ThrowRandom() => StartCoroutine(ReturnOnceOffScreen());

    private IEnumerator ReturnOnceOffScreen()
    {
        while (Transform.Position.X > ScreenConverter.WorldEdgeStart.X - 1f)
        {
            yield return null;
        }
        Recycle();
    }
}
