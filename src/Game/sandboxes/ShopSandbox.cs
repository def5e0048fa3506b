using Engine.Hosting;
using Engine.Routines;

namespace Tessolin.Sandboxes;

/// <summary>
/// A developer's look at the shop, opened by the desktop's "--sandbox shop": the game started as usual, a purse of
/// coins and keys, and the shop walking through its tabs, <see cref="SecondsPerTab"/> seconds each, from the
/// characters on. Not part of the game.
/// </summary>
public static class ShopSandbox
{
    public const string SceneName = "ShopSandbox";
    public const float SecondsPerTab = 2f;
    public const int Coins = 12500;
    public const int Keys = 60;

    public static void Open(EngineHost host) => MainSceneSandbox.Open<Walker>(host, SceneName);

    private sealed class Walker : Behaviour
    {
        protected override void Start()
        {
            var player = PlayerData.Instance ?? throw new InvalidOperationException("The game did not start.");
            player.GiveCoins(Coins);
            player.GiveKeys(Keys);
            InterfaceManager.Instance.Close(Interfaces.ConsentScreen, true);
            StartCoroutine(Walk());
        }

        private IEnumerator Walk()
        {
            var shop = (ShopMenu)InterfaceManager.Instance.Open(Interfaces.ShopMenu)!;
            for (var i = 0; ; i = (i + 1) % shop.LeftMenu.Length)
            {
                shop.SelectMenuItem(shop.LeftMenu[i]);
                yield return new WaitForSeconds(SecondsPerTab);
            }
        }
    }
}
