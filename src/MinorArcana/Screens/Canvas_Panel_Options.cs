/*
 * Moves each setting between the store, Global and its control. Start loads the stored values into
 * Global and applies language and background before the options panel is needed. SetStartOptions
 * and the Set methods it calls bring the controls into line, while the Change methods go the other
 * way, from a control to Global and the store. Setting a control can itself run its Change method,
 * which is why the first-start flags and the silent dropdown update exist. Listeners to
 * onLooksChanged read the new values from Global, so it is invoked only after those are written.
 */
using MinorArcana.Core;
using MinorArcana.Platform;

namespace MinorArcana.Screens;

/// <summary>
/// The five user settings, kept in step in the store, in <see cref="Global"/> and on the options panel's controls.
/// The first-start flags keep the toggle click out of the changes that opening the panel makes by itself.
/// </summary>
public sealed class Canvas_Panel_Options : Component
{
    private CanvasController canvasController = null!;
    /// <summary>
    /// Each flag belongs to one control and is cleared by that control's own Change method, so a
    /// first change of one does not let another click.
    /// </summary>
    private bool isFirstStart_Sound = true;
    private bool isFirstStart_Music = true;
    private bool isFirstStart_cardStyle = true;
    private bool isFirstStart_Background = true;

    /// <summary>Told whenever the card style or the background in <see cref="Global"/> may have changed.</summary>
    public readonly UiEvent onLooksChanged = new();

    public override void Awake() => canvasController = GetComponent<CanvasController>()!;

    public override void Start()
    {
        var store = Services.Store;
        // The language goes into Global first because SetLanguage is given no argument.
        Global.language = store.GetString(PreferenceKeys.language);
        canvasController.languageController.SetLanguage();
        // Only a stored 1 means on; any other number reads as off.
        Global.isMusic = store.GetInt(PreferenceKeys.isMusic) == 1;
        Global.isSound = store.GetInt(PreferenceKeys.isSound) == 1;
        Global.numberOfCardStyle = StoredIndex(PreferenceKeys.cardStyle, Looks.CardStyleCount);
        Global.numberOfBackground = StoredIndex(PreferenceKeys.background, Looks.BackgroundCount);
        ShowBackground();
        onLooksChanged.Invoke();
    }

    /// <summary>
    /// Goes through the controls one by one; each method can also be called alone, since it fetches
    /// its own value.
    /// </summary>
    public void SetStartOptions()
    {
        SetSoundToggle();
        SetMusicToggle();
        SetLanguageDropDown();
        SetCardStyle();
        SetBackground();
    }

    public void SetSoundToggle()
    {
        // The store is read again here instead of relying on Global, and both the toggle and
        // Global are then set from that one reading.
        bool on = Services.Store.GetInt(PreferenceKeys.isSound) == 1;
        canvasController.toggle_sound.isOn = on;
        Global.isSound = on;
    }

    public void SetMusicToggle()
    {
        bool on = Services.Store.GetInt(PreferenceKeys.isMusic) == 1;
        canvasController.toggle_music.isOn = on;
        Global.isMusic = on;
    }

    public void SetLanguageDropDown()
    {
        // Unlike the other settings, the language comes from Global. A code that is not in the
        // list gives a negative index, and the dropdown then keeps its present choice.
        int value = canvasController.languageController.IndexOf(Global.language);
        if (value >= 0)
        {
            canvasController.dropdown_choseLanguage.value = value;
        }
    }

    public void SetCardStyle()
    {
        Global.numberOfCardStyle = StoredIndex(PreferenceKeys.cardStyle, Looks.CardStyleCount, out bool mended);
        SetDropdown(canvasController.dropdown_choseCardStyle, Global.numberOfCardStyle, mended);
        // Needed even though ChangeCardStyle also invokes it: a mended value moves the dropdown
        // without running that handler.
        onLooksChanged.Invoke();
    }

    public void SetBackground()
    {
        Global.numberOfBackground = StoredIndex(PreferenceKeys.background, Looks.BackgroundCount, out bool mended);
        // Shown here directly, because a mended value does not reach ChangeBackground, which would
        // otherwise show it.
        ShowBackground();
        SetDropdown(canvasController.dropdown_choseBackground, Global.numberOfBackground, mended);
        onLooksChanged.Invoke();
    }

    public void ChangeSoundToggle()
    {
        // Switching off is stored and ends here, with no click and with the first-start flag left
        // as it was.
        if (!canvasController.toggle_sound.isOn)
        {
            Global.isSound = false;
            Services.Store.SetInt(PreferenceKeys.isSound, 0);
            return;
        }

        Global.isSound = true;
        Services.Store.SetInt(PreferenceKeys.isSound, 1);
        if (!isFirstStart_Sound)
        {
            // Global.isSound is already true at this point, so the click is asked for with sound
            // switched on.
            canvasController.canvas_soundPlayer.Sound_ToggleClick();
        }

        isFirstStart_Sound = false;
    }

    public void ChangeMusicToggle()
    {
        // The click comes with either direction of the music toggle, except at the first change,
        // which only clears the flag.
        if (!isFirstStart_Music)
        {
            canvasController.canvas_soundPlayer.Sound_ToggleClick();
        }

        isFirstStart_Music = false;
        bool on = canvasController.toggle_music.isOn;
        Global.isMusic = on;
        Services.Store.SetInt(PreferenceKeys.isMusic, on ? 1 : 0);
    }

    public void ChangeLanguage()
    {
        // An index outside the language list gives null; the current language is then kept, stored
        // again and applied again.
        var chosen = canvasController.languageController.languages
            .ElementAtOrDefault(canvasController.dropdown_choseLanguage.value);
        if (chosen is not null)
        {
            Global.language = chosen.code;
        }

        Services.Store.SetString(PreferenceKeys.language, Global.language);
        canvasController.languageController.SetLanguage();
    }

    public void ChangeCardStyle()
    {
        if (!isFirstStart_cardStyle)
        {
            canvasController.canvas_soundPlayer.Sound_ToggleClick();
        }

        isFirstStart_cardStyle = false;
        // The dropdown's index is stored as it is, so the order of its entries must match the
        // order of each card's sprites.
        Global.numberOfCardStyle = canvasController.dropdown_choseCardStyle.value;
        Services.Store.SetInt(PreferenceKeys.cardStyle, Global.numberOfCardStyle);
        onLooksChanged.Invoke();
    }

    public void ChangeBackground()
    {
        if (!isFirstStart_Background)
        {
            canvasController.canvas_soundPlayer.Sound_ToggleClick();
        }

        isFirstStart_Background = false;
        Global.numberOfBackground = canvasController.dropdown_choseBackground.value;
        Services.Store.SetInt(PreferenceKeys.background, Global.numberOfBackground);
        // Global already holds the new index, which ShowBackground reads, and listeners are told
        // only after the picture has changed.
        ShowBackground();
        onLooksChanged.Invoke();
    }

    public void Button_Back()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        canvasController.GO_panel_Options.SetActive(false);
        canvasController.GO_panel_MainMenu.SetActive(true);
    }

    // Said once, at start-up; the panel's openings mend silently.
    private int StoredIndex(string key, int count) => StoredIndex(key, count, out _, log: true);

    // A value the controls do not offer (a hand-edited or older store) is used as 0 and left in the store,
    // so that only the user's own choice overwrites it.
    private int StoredIndex(string key, int count, out bool mended, bool log = false)
    {
        int stored = Services.Store.GetInt(key);
        // The range is 0 to count - 1. With a count of 5, a stored 4 is returned, while 5 or -1
        // sets mended and yields 0.
        mended = stored < 0 || stored >= count;
        if (!mended)
        {
            return stored;
        }

        if (log)
        {
            Services.Log.Log($"preference {key} = {stored} is not one of 0..{count - 1}; using 0");
        }

        return 0;
    }

    // A mended value moves the control without running its handler, which would write the 0 into the store.
    private static void SetDropdown(Dropdown dropdown, int value, bool mended)
    {
        if (mended)
        {
            dropdown.SetValueWithoutNotify(value);
        }
        else
        {
            dropdown.value = value;
        }
    }

    private void ShowBackground()
    {
        var list = canvasController.backgrounds;
        // The list may be shorter than the range of allowed indices; an index past its end leaves
        // the previous picture in place.
        if (Global.numberOfBackground < list.Count)
        {
            canvasController.background.sprite = list[Global.numberOfBackground];
            GameObject.Scene?.MarkChanged();
        }
    }
}
