using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Localization;

namespace Tollo.Game.Menu;

/// <summary>The settings switches and the language choice.</summary>
public sealed partial class MainMenuController
{
    public Texture? musicOn;
    public Texture? musicOff;
    public Texture? soundOn;
    public Texture? soundOff;
    public Texture? notificationOn;
    public Texture? notificationOff;
    public Texture? smoothEdgesOn;
    public Texture? smoothEdgesOff;

    private bool isMusicOn;
    private bool isSoundOn;
    private bool isNotificationOn;
    private bool isSmoothEdgesOn;

    /// <summary>Music on or off: stored inverted under "music", shown on its button, and the menu music started or stopped.</summary>
    public bool IsMusicOn
    {
        get => isMusicOn;
        set
        {
            isMusicOn = value;
            ShowSwitch(musicButton, value ? ShownTexts.MusicOn : ShownTexts.MusicOff, value ? musicOn : musicOff);
            PersistentKeys.Music.Write(Services.Prefs, value);
            if (!AudioManager.singleton.IsLive())
                return;
            if (value)
                AudioManager.singleton!.PlayMusic(MainMusic);
            else
                AudioManager.singleton!.StopMusic(MainMusic);
        }
    }

    /// <summary>Sound effects on or off: stored inverted under "sound" and handed to the sound service's switch.</summary>
    public bool IsSoundOn
    {
        get => isSoundOn;
        set
        {
            isSoundOn = value;
            ShowSwitch(soundButton, value ? ShownTexts.SoundOn : ShownTexts.SoundOff, value ? soundOn : soundOff);
            PersistentKeys.Sound.Write(Services.Prefs, value);
            if (AudioManager.singleton.IsLive())
                AudioManager.singleton!.isSoundOn = value;
        }
    }

    /// <summary>Reminders on or off: stored inverted under "notification", which the reminders read when the app is left.</summary>
    public bool IsNotificationOn
    {
        get => isNotificationOn;
        set
        {
            isNotificationOn = value;
            ShowSwitch(notificationButton, value ? ShownTexts.NotificationsOn : ShownTexts.NotificationsOff, value ? notificationOn : notificationOff);
            PersistentKeys.Notification.Write(Services.Prefs, value);
        }
    }

    /// <summary>
    /// Smoothed edges in the window: shown on its switch and stored once the player has chosen; the window reads it
    /// when it opens, so a change shows a note until the next start.
    /// </summary>
    public bool IsSmoothEdgesOn
    {
        get => isSmoothEdgesOn;
        set
        {
            isSmoothEdgesOn = value;
            ShowSwitch(smoothEdgesButton, value ? ShownTexts.SmoothEdgesOn : ShownTexts.SmoothEdgesOff, value ? smoothEdgesOn : smoothEdgesOff);
            if (smoothEdgesNote is not null)
            {
                int inWindow = PersistentKeys.SmoothEdgesInWindow.Read(Services.Prefs);
                smoothEdgesNote.text = Translate(ShownTexts.TakesEffectAtTheNextStart, smoothEdgesNote);
                bool waits = inWindow >= 0 && (inWindow == 1) != value;
                smoothEdgesNote.gameObject.SetActive(waits);
                // The switch's text moves up to make room for the note.
                if (smoothEdgesButton?.transform.GetChild(1).gameObject.GetComponent<RectTransform>() is { } text)
                    text.anchoredPosition = text.anchoredPosition with { Y = waits ? 16 : 0 };
            }
        }
    }

    public void SmoothEdgesButton()
    {
        if (animationIsPlaying)
            return;
        IsSmoothEdgesOn = !IsSmoothEdgesOn;
        PersistentKeys.SmoothEdges.Write(Services.Prefs, IsSmoothEdgesOn ? SettingKey.On : SettingKey.Off);
        PlaySound(ButtonClick);
    }

    // Until the player chooses, the switch shows what the window chose.
    private static bool ReadSmoothEdges(IPrefs prefs) => PersistentKeys.SmoothEdges.Read(prefs) switch
    {
        SettingKey.On => true,
        SettingKey.Off => false,
        _ => PersistentKeys.SmoothEdgesInWindow.Read(prefs) != 0,
    };

    /// <summary>The looping music of the menu.</summary>
    public const string MainMusic = "mainMusic";

    public void MusicButton()
    {
        if (animationIsPlaying)
            return;
        IsMusicOn = !IsMusicOn;
        PlaySound(ButtonClick);
    }

    public void SoundButton()
    {
        if (animationIsPlaying)
            return;
        IsSoundOn = !IsSoundOn;
        PlaySound(ButtonClick);
    }

    public void NotificationButton()
    {
        if (animationIsPlaying)
            return;
        IsNotificationOn = !IsNotificationOn;
        PlaySound(ButtonClick);
    }

    /// <summary>A language button: ignored once a game is being started, otherwise the click and the language change.</summary>
    public void LanguageChoice(int language)
    {
        if (IsBusy)
            return;
        PlaySound(ButtonClick);
        ChangeLanguage(language);
    }

    /// <summary>Moves the check mark, makes the language current and stored, and re-translates every menu label.</summary>
    public void ChangeLanguage(int language)
    {
        foreach (var choice in allLanguageButtons)
        {
            if (choice is null || choice.transform.childCount < 2)
                continue;
            bool chosen = choice.GetComponent<languageButton>()?.languageIndex == language;
            choice.transform.GetChild(1).gameObject.SetActive(chosen);
        }

        if (LanguageManager.instance is { } service)
            service.currentLanguage = language;
        PersistentKeys.DeviceLanguage.Write(Services.Prefs, language);
        Retranslate();
    }

    /// <summary>The translation of an English text in the current language; the label, when given, gets the language's font.</summary>
    internal static string Translate(string english, TextLabel? label = null)
    {
        var service = LanguageManager.instance;
        return service is null ? english : service.GetMeaning(english, service.CurrentLanguage, label);
    }

    private void Retranslate()
    {
        if (textOnLanguageChange.Length == 0 || textOnLanguageChangeEnglish.Length == 0)
            return;
        int count = Math.Min(textOnLanguageChange.Length, textOnLanguageChangeEnglish.Length);
        for (int i = 0; i < count; i++)
        {
            if (textOnLanguageChange[i] is { } label)
                label.text = Translate(textOnLanguageChangeEnglish[i], label);
        }

        var prefs = Services.Prefs;
        IsMusicOn = PersistentKeys.Music.IsOn(prefs);
        IsSoundOn = PersistentKeys.Sound.IsOn(prefs);
        IsSmoothEdgesOn = ReadSmoothEdges(prefs);
        IsNotificationOn = PersistentKeys.Notification.IsOn(prefs);
        OnLanguageChanged?.Invoke();
    }

    /// <summary>Raised after the labels have been re-translated, for panels whose texts are built rather than authored.</summary>
    public event Action? OnLanguageChanged;

    private static void ShowSwitch(GameObject? button, string english, Texture? icon)
    {
        if (button is null || button.transform.childCount < 2)
            return;
        if (button.transform.GetChild(0).gameObject.GetComponent<Image>() is { } image)
            image.sprite = icon;
        if (button.transform.GetChild(1).gameObject.GetComponent<TextLabel>() is { } label)
            label.text = Translate(english, label);
    }
}
