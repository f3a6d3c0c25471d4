/*
 * Hands content held in one scene component to the static tables of AllLanguages and Modules,
 * which other code reads without a reference to this object. All the work happens once, in Start,
 * so those tables hold this component's content only after it has run. The language tables are
 * filled first because the waiting label at the end takes its font from them.
 */
namespace Velmora.Game;

/// <summary>Copies the shared content (fonts, flags, icons, token tables, sounds, audio players) into the static tables.</summary>
public sealed class ListResourcesGame : Component
{
    public List<Picture> listIconLang = [];
    public List<FontRef> listFontLangA = [];
    public List<FontRef> listFontLangB = [];
    /// <summary>
    /// Entries may be null here, unlike in the language lists, so readers must test a picture
    /// before using it.
    /// </summary>
    public List<Picture?> listIconItem = [];
    public List<Picture?> listIconBonus = [];
    public List<ListMissionsClass> listMissions = [];
    public List<ListChallengeClass> listChallenge = [];
    public Picture? iconHeadStart, iconScoreBooster, iconAvatarNull;
    public UiLabel? textWaitAMoment;
    public List<AudioSource> audioSource = [];
    public AudioClip? audioBackgrond, audioRoadBonus, audioButton, audioTapPlay, audioOpenBox, audioSwipeMove,
        audioSwipeUp, audioSwipeDown, audioUpSkis, audioCollider, audioColliderDie, audioSurprise, audioShowMessage,
        audioRocket, audioCable, audioTrapoline, audioBrokenGlass, audioParReborn, audioParColSkis, audioBonusText,
        audioEatBonusBox, audioPoStart, audioPoNear, audioPoFar;

    protected override void Start()
    {
        // The spread makes new collections, so later additions to this component's three language
        // lists do not reach AllLanguages.
        AllLanguages.listIconLang = [.. listIconLang];
        AllLanguages.listFontLangA = [.. listFontLangA];
        AllLanguages.listFontLangB = [.. listFontLangB];
        // From here the list itself is assigned, not a copy: adding to or clearing listIconItem
        // afterwards also changes what Modules sees. The same goes for the bonus, mission,
        // challenge and audio source lists.
        Modules.listIconItem = listIconItem;
        Modules.listIconBonus = listIconBonus;
        Modules.listMissions = listMissions;
        Modules.listChallenge = listChallenge;
        Modules.iconHeadStart = iconHeadStart;
        Modules.iconScoreBooster = iconScoreBooster;
        Modules.iconAvatarNull = iconAvatarNull;
        Modules.audioSource = audioSource;
        // A clip left unset is null and overwrites whatever the static field held before.
        Modules.audioBackgrond = audioBackgrond;
        Modules.audioRoadBonus = audioRoadBonus;
        Modules.audioButton = audioButton;
        Modules.audioTapPlay = audioTapPlay;
        Modules.audioOpenBox = audioOpenBox;
        Modules.audioSwipeMove = audioSwipeMove;
        Modules.audioSwipeUp = audioSwipeUp;
        Modules.audioSwipeDown = audioSwipeDown;
        Modules.audioUpSkis = audioUpSkis;
        Modules.audioCollider = audioCollider;
        Modules.audioColliderDie = audioColliderDie;
        Modules.audioSurprise = audioSurprise;
        Modules.audioShowMessage = audioShowMessage;
        Modules.audioRocket = audioRocket;
        Modules.audioCable = audioCable;
        Modules.audioTrapoline = audioTrapoline;
        Modules.audioBrokenGlass = audioBrokenGlass;
        Modules.audioParReborn = audioParReborn;
        Modules.audioParColSkis = audioParColSkis;
        Modules.audioBonusText = audioBonusText;
        Modules.audioEatBonusBox = audioEatBonusBox;
        Modules.audioPoStart = audioPoStart;
        Modules.audioPoNear = audioPoNear;
        Modules.audioPoFar = audioPoFar;
        if (textWaitAMoment != null)
        {
            // Modules.indexLanguage must already be a valid index into this row, as nothing here
            // checks its range.
            textWaitAMoment.Text = AllLanguages.menuWaitMoment[Modules.indexLanguage];
            var font = Modules.FontAt(AllLanguages.listFontLangB, Modules.indexLanguage);
            if (font != null) textWaitAMoment.Font = font;
        }
    }
}
