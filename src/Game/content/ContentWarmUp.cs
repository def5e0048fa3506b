using System.Threading;
using System.Threading.Tasks;
using Tessolin.Content.Art;
using Tessolin.Content.Audio;

namespace Tessolin.Content;

/// <summary>
/// While the splash shows, a worker paints the large pictures and synthesises the clips into the process's caches,
/// so the frame that builds "Main" and the home screen's first frame find them made. Everything it makes is a pure
/// picture or clip: a piece the scene asks for before the worker got to it is made (or waited for) there, once.
/// </summary>
internal static class ContentWarmUp
{
    private static int _started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) == 1)
        {
            return;
        }
        _ = Task.Run(() =>
        {
            try
            {
                GameAudio.Synthesise();
                ScenerySprites.PaintAll();
                SignSprites.PaintAll();
                LiftSprites.PaintAll();
                DeathSounds.Synthesise();
                HeroAudio.Synthesise();
                RunScreenAudio.Synthesise();
                ShopAudio.Synthesise();
                ShopRewardAudio.Synthesise();
            }
            catch (Exception)
            {
                // The caches keep what failed: the main thread meets the same fault when it asks for the piece.
            }
        });
    }
}
