using System.Globalization;
using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>
/// The first scene's one component: keeps the screen awake, waits a second, then loads the main
/// scene in the background while a bar and a percentage show how far it has got.
/// </summary>
public sealed class LoadingScene : Component, IStart
{
    private const string LoadingPrefix = "LOADING ";

    public int SceneID = 1;
    public TextLabel? loadingText;
    public Slider? LoadBar;
    public SceneLoadOperation? asyncOperation;

    public void Start()
    {
        StartRoutine(Loading());
        World.Screen.SleepTimeout = Screen.NeverSleep;
    }

    private IEnumerator<Wait> Loading()
    {
        Show(0f);
        yield return Wait.Seconds(1f);

        asyncOperation = World.Scenes.LoadSceneAsync(SceneID);
        while (!asyncOperation.IsDone)
        {
            var progress = asyncOperation.Progress;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "asyncOperation.progress {0}, progress {1}", progress, progress));
            Show(progress * 100f);
            yield return Wait.NextFrame;
        }
    }

    private void Show(float percent)
    {
        if (LoadBar is not null)
        {
            LoadBar.Value = percent;
        }

        if (loadingText is not null)
        {
            loadingText.Text = LoadingPrefix + string.Format(CultureInfo.InvariantCulture, "{0:0}%", percent);
        }
    }
}
