using WardRounds.Engine;
using WardRounds.Engine.Audio;
using WardRounds.Game.Platform;

namespace WardRounds.Game;

/// <summary>The connectivity banner: shown while the platform reports no network, with a sound once per loss.</summary>
public sealed partial class HudController
{
    public const float ConnectivityFirstCheck = 0.1f, ConnectivityPeriod = 0.2f;

    /// <summary>The banner; a sound source on it plays once when the network goes.</summary>
    public GameObject? NoInternetPanel;
    /// <summary>True while the banner shows, that is while there is no network.</summary>
    public bool Isinternet;

    void StartConnectivityPolling() => InvokeRepeating(CheckInternetConnection, ConnectivityFirstCheck, ConnectivityPeriod);

    /// <summary>Shows or hides the banner; the current panel and the game go on untouched.</summary>
    public void CheckInternetConnection()
    {
        bool reachable = NetworkReachability.IsReachable;
        if (!reachable && !Isinternet)
        {
            Isinternet = true;
            World.SetActive(NoInternetPanel, true);
            if (World.Exists(NoInternetPanel) && NoInternetPanel!.GetComponent<AudioSource>() is { } sound)
            {
                if (sound.Clip is { } clip) sound.PlayOneShot(clip);
                else sound.Play();
            }
        }
        else if (reachable && Isinternet)
        {
            World.SetActive(NoInternetPanel, false);
            Isinternet = false;
        }
    }
}
