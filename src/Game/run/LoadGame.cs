using Engine;
using Engine.Scenes;

namespace Tessolin;

/// <summary>Loads "Main" in the background and switches to it once it is ready and at least two seconds have passed.</summary>
public sealed class LoadGame : Behaviour, IUpdateHandler
{
    public const float MinimumSeconds = 2f;

    private SceneLoadOperation? _operation;
    private float _startedAt;

    protected override void Start()
    {
        _startedAt = Time.RealtimeSinceStartup;
        _operation = Host.Scenes.LoadSceneAsync(Content.GameContent.MainScene);
        _operation.AllowSceneActivation = false;
    }

    public void Update()
    {
        if (_operation is not null && Time.RealtimeSinceStartup - _startedAt >= MinimumSeconds)
        {
            _operation.AllowSceneActivation = true;
        }
    }
}
