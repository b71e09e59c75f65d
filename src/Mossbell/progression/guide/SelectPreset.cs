/*
 * Lets the player of a new game browse three starting presets, pick one and confirm it. Build
 * wires the card's buttons to the event methods, SetTexts supplies the captions, and Show opens
 * the card in its browsing state. SelectPresetEvent moves on to the confirming state and
 * CancelPresetEvent moves back; both work on currentPreset and differ in the active nodes and the
 * prompt. ConfirmPresetEvent applies the preset and creates its plants, and HideMe, run after
 * HideDelay, starts the guide and closes the card.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>The choice of the starting preset: browse with the arrows, select, then confirm or choose again.</summary>
public sealed class SelectPreset : Component
{
    /// <summary>
    /// The text table is laid out for three presets: entries 0-2, 3-5 and 9-11 go by preset, with
    /// 6, 7 and 8 between them. With a count of 4 the select texts would take entries 4-7 and run
    /// into the prompt at 6.
    /// </summary>
    public const int PresetCount = 3;
    public const float HideDelay = 1f;
    public const int PromptEntry = 6;

    public MossbellManager? mossbellManager;
    /// <summary>
    /// Index into the sprite and text arrays, which LeftEvent and RightEvent keep from 0 to
    /// PresetCount - 1. Show does not reset it, so a reopened card keeps the last preset.
    /// </summary>
    public int currentPreset;
    public string[] presetSprites = Enumerable.Range(0, PresetCount).Select(PictureKeys.Preset).ToArray();
    public string[] presetBtnTexts = new string[PresetCount];
    public string[] presetSelectTexts = new string[PresetCount];
    public string[] presetNames = new string[PresetCount];
    public string selectPrompt = "";

    public Node? leftArrow, rightArrow, selectButton, confirmButton, cancelButton, slowFlash;
    public Sprite? presetImage;
    public TextLabel? selectButtonText, promptText, nameText, confirmButtonText, cancelButtonText;

    private MossbellManager Hub => mossbellManager ?? throw new InvalidOperationException("SelectPreset has no hub.");

    /// <summary>Takes the preset texts of the interface table.</summary>
    public void SetTexts(string[] selectPresetArray)
    {
        for (int i = 0; i < PresetCount; i++)
        {
            presetBtnTexts[i] = UiKit.Entry(selectPresetArray, i);
            presetSelectTexts[i] = UiKit.Entry(selectPresetArray, PresetCount + i);
            presetNames[i] = UiKit.Entry(selectPresetArray, 9 + i);
        }
        selectPrompt = UiKit.Entry(selectPresetArray, PromptEntry);
        if (confirmButtonText is { } ok) ok.Text = UiKit.Entry(selectPresetArray, 7);
        if (cancelButtonText is { } again) again.Text = UiKit.Entry(selectPresetArray, 8);
        // The select, name and prompt labels are filled by refreshSelectUI, so an open card needs
        // a redraw here; a hidden one gets it from Show.
        if (IsShowing) refreshSelectUI();
    }

    public bool IsShowing => Node?.ActiveInHierarchy == true;

    public void Show()
    {
        Owner.SetActive(true);
        // Needed because a confirmed choice leaves the select, confirm and cancel buttons all
        // hidden.
        CancelPresetEvent(playSound: false);
        refreshSelectUI();
    }

    public void refreshSelectUI()
    {
        leftArrow?.SetActive(currentPreset != 0);
        rightArrow?.SetActive(currentPreset != PresetCount - 1);
        if (presetImage != null) presetImage.Picture = presetSprites[currentPreset];
        if (selectButtonText != null) selectButtonText.Text = presetBtnTexts[currentPreset];
        if (nameText != null) nameText.Text = presetNames[currentPreset];
        if (promptText != null) promptText.Text = selectPrompt;
    }

    public void LeftEvent()
    {
        if (currentPreset > 0) currentPreset--;
        refreshSelectUI();
        Hub.SoundPlay(SoundTarget.BtnSound);
    }

    public void RightEvent()
    {
        if (currentPreset < PresetCount - 1) currentPreset++;
        refreshSelectUI();
        Hub.SoundPlay(SoundTarget.BtnSound);
    }

    public void SelectPresetEvent()
    {
        // With the arrows hidden, currentPreset cannot be changed by tapping while the player is
        // asked to confirm it.
        leftArrow?.SetActive(false);
        rightArrow?.SetActive(false);
        selectButton?.SetActive(false);
        confirmButton?.SetActive(true);
        cancelButton?.SetActive(true);
        if (promptText != null) promptText.Text = presetSelectTexts[currentPreset];
        Hub.SoundPlay(SoundTarget.BtnSound);
    }

    public void CancelPresetEvent() => CancelPresetEvent(playSound: true);

    private void CancelPresetEvent(bool playSound)
    {
        leftArrow?.SetActive(currentPreset != 0);
        rightArrow?.SetActive(currentPreset != PresetCount - 1);
        selectButton?.SetActive(true);
        confirmButton?.SetActive(false);
        cancelButton?.SetActive(false);
        if (promptText != null) promptText.Text = selectPrompt;
        if (playSound) Hub.SoundPlay(SoundTarget.BtnCloseSound);
    }

    public void ConfirmPresetEvent()
    {
        slowFlash?.SetActive(true);
        // Both buttons go at once, so a second tap cannot apply the preset again during the delay
        // before HideMe.
        confirmButton?.SetActive(false);
        cancelButton?.SetActive(false);
        Invoke(nameof(HideMe), HideDelay, HideMe);
        var hub = Hub;
        // SetPreset runs even without a plantManager, since only CreatePlant is behind the null
        // check. FrameOrigin is passed as a function from frame slot to world point and gives zero
        // for a slot out of range.
        foreach (var plant in hub.dataManager.SetPreset(currentPreset, hub.serverTime.Now, hub.FrameOrigin)) hub.plantManager?.CreatePlant(plant, true);
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    public void HideMe()
    {
        var hub = Hub;
        hub.StartGuide();
        // Show does not touch the flash, which sits under the card's root, so leaving it active
        // would bring it back with the next Show.
        slowFlash?.SetActive(false);
        Owner.SetActive(false);
    }

    /// <summary>Builds the chooser as a card on the canvas (hidden).</summary>
    public static SelectPreset Build(Node canvas, MossbellManager hub)
    {
        var (root, card, prompt, _) = UiKit.Card(canvas, "SelectPresetPanel", "", new Vector2(960, 1400), onClose: null, depth: -12f);
        var chooser = root.AddComponent(new SelectPreset { mossbellManager = hub });
        chooser.promptText = prompt;
        // The prompt is a question as long as a sentence: one line across the ribbon, shrunk rather than wrapped.
        chooser.promptText.Wrap = false;
        chooser.promptText.BoxSize = new Vector2(740, 80);
        var picture = UiKit.Group(card, "PresetImage", new Vector2(0, 120), -0.01f);
        chooser.presetImage = UiKit.Picture(picture, PictureKeys.Preset(0), new Vector2(720, 720), order: 2);
        chooser.nameText = UiKit.Text(card, "PresetName", "", new Vector2(0, -320), new Vector2(800, 80), 48f);
        chooser.leftArrow = UiKit.IconButton(card, "LeftArrow", PictureKeys.Arrow(false), new Vector2(-400, 120), 120f, chooser.LeftEvent, order: 3).Owner;
        chooser.rightArrow = UiKit.IconButton(card, "RightArrow", PictureKeys.Arrow(true), new Vector2(400, 120), 120f, chooser.RightEvent, order: 3).Owner;
        // Select spans x from -280 to 280 and overlaps confirm (20 to 380) and cancel (-380 to
        // -20) in the same row, so it must not show together with them; Show sets this up through
        // CancelPresetEvent.
        var select = UiKit.Button(card, "SelectButton", "", new Vector2(0, -500), new Vector2(560, 130), chooser.SelectPresetEvent);
        chooser.selectButton = select.Node;
        chooser.selectButtonText = select.Label;
        var confirm = UiKit.Button(card, "ConfirmButton", "", new Vector2(200, -500), new Vector2(360, 130), chooser.ConfirmPresetEvent);
        (chooser.confirmButton, chooser.confirmButtonText) = (confirm.Node, confirm.Label);
        var cancel = UiKit.Button(card, "CancelButton", "", new Vector2(-200, -500), new Vector2(360, 130), chooser.CancelPresetEvent, "grey");
        (chooser.cancelButton, chooser.cancelButtonText) = (cancel.Node, cancel.Label);
        var flash = UiKit.Group(root, "SlowFlash", Vector2.Zero, -0.5f);
        UiKit.Picture(flash, PictureKeys.Dim, new Vector2(4000, 4000), order: 9).Tint = Rgba.White.WithAlpha(0.8f);
        // The fade takes its length from HideDelay, so it stays in step with the delayed HideMe.
        flash.AddComponent(new FadeOutCanvasGroupMe { targetTime = HideDelay });
        flash.SetActive(false);
        chooser.slowFlash = flash;
        return chooser;
    }
}
