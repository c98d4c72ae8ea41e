using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The remaining settings-screen and pause buttons: stopping and restarting game time, wiping every saved value,
/// rating the game in the store and opening the privacy policy and the social page. The four addresses are
/// scene data; the store ones are used only where <see cref="RateUs"/> has an effect (<see cref="CanRate"/>).
/// </summary>
public class GUIManager : Component
{
    /// <summary>The game's page in the Android store.</summary>
    public string _PlayStoreURL = "https://play.google.com/store/apps/details?id=com.dicefield.game";

    /// <summary>The game's page in the iPhone store.</summary>
    public string _AppStoreURL = "https://apps.apple.com/app/dicefield/id0000000000";

    /// <summary>The privacy policy.</summary>
    public string _PrivacyPolicyURL = "https://dicefield.example/privacy";

    /// <summary>The game's profile on the photo-sharing network.</summary>
    public string _InstagramPageURL = "https://www.instagram.com/dicefield/";

    /// <summary>Game time stops: tweens, waits and scheduled calls hold.</summary>
    public void PauseGame() => Time.TimeScale = 0f;

    public void ResumeGame() => Time.TimeScale = 1f;

    /// <summary>Does nothing; the confirmation panel animates itself.</summary>
    public void AnimateConfirmPanel()
    {
    }

    /// <summary>Deletes every saved value (level, coins, rank, tutorial, switches), restores normal speed and reloads the scene.</summary>
    public void ResetEverything()
    {
        Settings.DeleteAll();
        Time.TimeScale = 1f;
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
    }

    /// <summary>True where <see cref="RateUs"/> opens a store page: Android, iPhone, and authoring on Windows.</summary>
    public static bool CanRate => StoreUrlKind() != StorePage.None;

    /// <summary>Opens the store page of this platform; nothing on other platforms.</summary>
    public void RateUs()
    {
        switch (StoreUrlKind())
        {
            case StorePage.AppStore: Application.OpenURL(_AppStoreURL); break;
            case StorePage.PlayStore: Application.OpenURL(_PlayStoreURL); break;
        }
    }

    public void OpenPrivacyPolicy() => Application.OpenURL(_PrivacyPolicyURL);

    public void OpenInstagramPage() => Application.OpenURL(_InstagramPageURL);

    private enum StorePage
    {
        None,
        AppStore,
        PlayStore,
    }

    private static StorePage StoreUrlKind() => Application.Platform switch
    {
        RuntimePlatform.IPhone => StorePage.AppStore,
        RuntimePlatform.AuthoringEnvironment when OperatingSystem.IsWindows() => StorePage.AppStore,
        RuntimePlatform.Android => StorePage.PlayStore,
        _ => StorePage.None,
    };
}
