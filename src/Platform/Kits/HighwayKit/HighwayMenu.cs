using System.Globalization;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Kits.HighwayKit;

/// <summary>
/// The highway's menu controller: one of its menus shows at a time, the car list steps round,
/// the chosen car is stored, the menu's own money ("Currency") is on show, the sub-mode menu
/// shows the best scores, and a scene load started here moves the loading bar.
/// </summary>
public class HighwayMenu : Behaviour
{
    public const string CurrencyKey = "Currency";
    public const string SelectedCarKey = "SelectedPlayerCarIndex";

    public int carIndex;
    public int CarCount = 5;

    public SceneObject? optionsMenu, carSelectionMenu, modesMenu, sceneSelectionMenu, coinsMenu, creditsMenu, loadingScreen;

    public UiText? CurrencyText;
    public UiImage? LoadingBar;

    /// <summary>The best-score texts of the sub-mode menu and the keys they show.</summary>
    public UiText?[] BestScoreTexts = [];
    public string[] BestScoreKeys = [];

    /// <summary>The last run's score of each mode, shown beside its best (none when empty).</summary>
    public string[] LastScoreKeys = [];

    /// <summary>Told which car to show whenever the car list moves.</summary>
    public Action<int>? ShowCar;

    public AudioSource? MenuSoundtrack;

    /// <summary>The scene load this menu started, if any.</summary>
    public SceneLoadOperation? SceneLoad { get; private set; }

    protected override void Start()
    {
        Time.ReleaseAll();
        AudioSettings.Volume = 1f;
        AudioSettings.Paused = false;
        if (MenuSoundtrack != null && !MenuSoundtrack.IsPlaying) MenuSoundtrack.Play();
    }

    protected override void Update()
    {
        if (CurrencyText != null) CurrencyText.Text = Prefs.GetInt(CurrencyKey, 0).ToString(CultureInfo.InvariantCulture);
        if (SceneLoad != null && LoadingBar != null) LoadingBar.FillAmount = Math.Clamp(SceneLoad.Progress, 0f, 1f);
    }

    private IEnumerable<SceneObject?> Menus => [optionsMenu, carSelectionMenu, modesMenu, sceneSelectionMenu, coinsMenu, creditsMenu, loadingScreen];

    /// <summary>Shows <paramref name="menu"/> and hides the others; a menu already showing is hidden instead.</summary>
    public void EnableMenu(SceneObject? menu)
    {
        if (menu == null) return;
        if (menu.ActiveSelf)
        {
            menu.SetActive(false);
            return;
        }
        foreach (var m in Menus) m?.SetActive(false);
        menu.SetActive(true);
        if (menu == modesMenu) BestScores();
    }

    /// <summary>Fills the sub-mode menu's best scores.</summary>
    public void BestScores()
    {
        for (int i = 0; i < BestScoreTexts.Length && i < BestScoreKeys.Length; i++)
        {
            var t = BestScoreTexts[i];
            if (t == null) continue;
            t.Text = "BEST SCORE\n" + Prefs.GetInt(BestScoreKeys[i], 0).ToString(CultureInfo.InvariantCulture);
            if (i < LastScoreKeys.Length) t.Text += "  LAST " + Prefs.GetInt(LastScoreKeys[i], 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SelectCar() => Prefs.SetInt(SelectedCarKey, carIndex);

    public void NextCar()
    {
        carIndex = CarCount > 0 ? (carIndex + 1) % CarCount : 0;
        ShowCar?.Invoke(carIndex);
    }

    public void PreviousCar()
    {
        carIndex = CarCount > 0 ? (carIndex - 1 + CarCount) % CarCount : 0;
        ShowCar?.Invoke(carIndex);
    }

    /// <summary>Starts loading a scene without blocking; the loading bar follows it.</summary>
    public void LoadScene(string name) => SceneLoad = Engine.Current.Scenes.LoadSceneAsync(name);
}
