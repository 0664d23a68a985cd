using System.Collections;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Level;

/// <summary>
/// Changes scenes behind a fade. It lives across scene changes because its load routine carries on after the
/// scene that asked for the load is gone. Its waits count real time, so a load asked for while the game is
/// paused (the settings popup's home button) still goes through.
/// </summary>
public sealed class SceneLoadManager : SingletonBehaviour<SceneLoadManager>
{
    /// <summary>Real seconds between the start of the cover and the release of the old scene.</summary>
    public const float CoverWaitSeconds = 0.5f;

    /// <summary>Real seconds between the end of the load and the start of the reveal, so the new scene settles unseen.</summary>
    public const float RevealWaitSeconds = 0.5f;

    /// <summary>Above every screen, below the gateway's overlays and the advertisements.</summary>
    public const int CanvasOrder = 180;

    public bool isLoading;
    public bool isUnloading;

    public string nameSceneSpl = "Spl";
    public string nameSceneGamePlay = "GamePlay";
    public string nameSceneHome = "GamePlay";

    public TransitionFX? transitionFX;

    /// <summary>The "Loading..." panel shown on the mask while a scene builds.</summary>
    public LoadingPanel? loadingPanel;

    /// <summary>The loader that lives for the whole run, with its fade and loading panel on their own canvas.</summary>
    public static SceneLoadManager Create()
    {
        var go = new GameObject(nameof(SceneLoadManager));
        go.SetActive(false);
        go.World.Scenes.DontDestroyOnLoad(go);
        var loader = go.AddComponent<SceneLoadManager>();

        var canvas = Canvas.Create("TransitionCanvas", CanvasOrder);
        canvas.transform.SetParent(go.transform, false);
        loader.transitionFX = go.AddComponent<TransitionFX>();
        loader.transitionFX.Build(canvas);
        loader.loadingPanel = LoadingPanel.Create(canvas.transform);
        go.SetActive(true);
        return loader;
    }

    /// <summary>Loads the gameplay scene on its home view.</summary>
    public void LoadSceneHome()
    {
        GameplayView.Of(world).isGamePlay = false;
        LoadSceneWithName(nameSceneHome);
    }

    /// <summary>Loads the gameplay scene; the flag is cleared as for home, and the gameplay menu decides what to open.</summary>
    public void LoadSceneGamePlay()
    {
        GameplayView.Of(world).isGamePlay = false;
        LoadSceneWithName(nameSceneGamePlay);
    }

    public void LoadSceneWithName(string name) => LoadAsyncScene(name);

    /// <summary>Starts a load; a second request while one runs starts a second routine, as the loader always has.</summary>
    public void LoadAsyncScene(string name)
    {
        isLoading = true;
        StartCoroutine(WaitLoadAsyncScene(name));
    }

    private IEnumerator WaitLoadAsyncScene(string name)
    {
        Log.Info("Scene " + name + " is loading...");
        transitionFX?.StartFade(() =>
        {
            if (isLoading)
            {
                loadingPanel?.Show();
            }
        });

        yield return new WaitForSecondsRealtime(CoverWaitSeconds);

        // Pooled objects and menus belong to the old scene; releasing them first means none of their routines
        // or listeners fire while the scene is torn down. The pool is not kept in a local: a routine's locals live
        // as long as the routine, and this one outlasts the scene whose pool it would hold.
        PoolingManager.InstanceOrNull?.DisableAllObject();

        CanvasManager.ClearAllUI();
        var load = world.Scenes.LoadSceneAsync(name);
        if (load is null)
        {
            // An unknown scene (already logged as an error) would otherwise leave the player behind the mask.
            isLoading = false;
            Uncover();
            yield break;
        }

        while (!load.isDone)
        {
            yield return null;
        }

        // A popup that paused the old scene (a boss's slot machine opening on the winning blow) was closed with
        // it, after the clock's keeper had gone: without this the new scene would open frozen.
        world.Time.TimeScale = 1f;

        if (!isLoading)
        {
            yield break;
        }

        isLoading = false;
        yield return new WaitForSecondsRealtime(RevealWaitSeconds);
        Uncover();
    }

    public void UnloadSceneWithName(string name, Action? callBack) => UnloadAsyncScene(name, callBack);

    /// <summary>Unloads a scene loaded beside the active one, then calls <paramref name="callBack"/>.</summary>
    public void UnloadAsyncScene(string name, Action? callBack)
    {
        isUnloading = true;
        StartCoroutine(WaitUnloadAsyncScene(name, callBack));
    }

    private IEnumerator WaitUnloadAsyncScene(string name, Action? callBack)
    {
        var unload = world.Scenes.UnloadSceneAsync(name);
        if (unload is null)
        {
            // Not loaded beside the active scene (already logged): there is nothing to wait for or to report.
            isUnloading = false;
            yield break;
        }

        while (!unload.isDone)
        {
            yield return null;
        }

        if (!isUnloading)
        {
            yield break;
        }

        isUnloading = false;
        callBack?.Invoke();
        Log.Info("Scene " + name + " is unloaded!!!");
    }

    private void Uncover()
    {
        loadingPanel?.Hide();
        transitionFX?.EndFade(null);
    }
}
