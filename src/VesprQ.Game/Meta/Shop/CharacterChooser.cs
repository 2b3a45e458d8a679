using System.Collections;
using System.Numerics;
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Meta;

/// <summary>
/// One character card: locked characters are unlocked for coins, unlocked ones are chosen for the
/// next levels. The choice is stored at once and handed to the character holder.
/// </summary>
public sealed class CharacterChooser : Behaviour
{
    /// <summary>The character's number (1 is the first hero).</summary>
    [Setting] public int characterID = 1;

    /// <summary>Coins to unlock; cards 2 and 3 take the defaults component's prices when it exists.</summary>
    [Setting] public int price;

    /// <summary>The character's template.</summary>
    [Setting] public SceneObject? CharacterPrefab;

    /// <summary>Free from the start.</summary>
    [Setting] public bool unlockDefault;

    /// <summary>The unlock button, shown while the card is locked.</summary>
    [Setting] public SceneObject? UnlockButton;

    [Setting] public Text? pricetxt, state;

    /// <summary>Played when the card is chosen.</summary>
    [Setting] public AudioClip? pickSound;

    /// <summary>The part of the card that pops when it is chosen (the card itself when not set).</summary>
    [Setting] public RectTransform? popTarget;

    public const string PickedText = "Picked";
    public const string ChooseText = "Choose";

    private bool isUnlock;
    private SoundManager? soundManager;
    private SequenceHandle? _pop;

    public bool IsUnlock => isUnlock;

    private string UnlockKey => GlobalValue.Character + characterID.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnCreate()
    {
        if (DefaultValue.Instance is not { } d) return;
        if (characterID == 2) price = d.char2Price;
        else if (characterID == 3) price = d.char3Price;
    }

    protected override void OnFirstFrame()
    {
        soundManager = SoundManager.Instance;
        popTarget ??= GetComponent<RectTransform>();
        isUnlock = unlockDefault || PreferencesStore.Current.GetInt(UnlockKey, 0) == 1;
        UnlockButton?.SetActive(!isUnlock);
        pricetxt?.SetNumber(price);
        OnFrame();
    }

    protected override void OnFrame()
    {
        if (!isUnlock || state == null) return;
        string wanted = PreferencesStore.Current.GetInt(GlobalValue.ChoosenCharacterID, 1) == characterID ? PickedText : ChooseText;
        if (!ReferenceEquals(state.text, wanted)) state.text = wanted;
    }

    /// <summary>Unlocks the card for its price (it is not chosen by this).</summary>
    public void Unlock()
    {
        SoundManager.Click();
        if (GlobalValue.SavedCoins < price)
        {
            NotEnoughCoins.Instance?.ShowUp();
            return;
        }
        GlobalValue.SavedCoins = GlobalValue.SaturatingAdd(GlobalValue.SavedCoins, -price);
        PreferencesStore.Current.SetInt(UnlockKey, 1);
        isUnlock = true;
        UnlockButton?.SetActive(false);
        OnFrame();
    }

    /// <summary>Chooses the card's character; a locked card tries to unlock instead.</summary>
    public void Pick()
    {
        if (!isUnlock)
        {
            Unlock();
            return;
        }
        SoundManager.Click();
        Pop();
        SoundManager.PlaySfx(pickSound);
        PreferencesStore.Current.SetInt(GlobalValue.ChoosenCharacterID, characterID);
        if (CharacterPrefab != null) GlobalValue.SetChoosenCharacterTemplate(CharacterPrefab);
        if (CharacterHolder.Instance is { } holder) holder.CharacterPicked = CharacterPrefab;
        OnFrame();
    }

    private void Pop()
    {
        if (popTarget == null) return;
        if (_pop != null) StopSequence(_pop);
        _pop = StartSequence(PopSequence(popTarget));
    }

    private static IEnumerator PopSequence(RectTransform target)
    {
        const float time = 0.25f;
        for (float t = 0; t < time; t += Time.UnscaledDeltaTime)
        {
            float s = 1f + 0.12f * MathF.Sin(t / time * MathF.PI);
            target.Transform.LocalScale = new Vector3(s, s, 1f);
            yield return null;
        }
        target.Transform.LocalScale = Vector3.One;
    }
}
