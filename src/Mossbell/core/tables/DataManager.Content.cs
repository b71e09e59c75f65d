using Mossbell.Engine.Core;

namespace Mossbell;

/// <summary>The content tables of the device language, read at start and kept unchanged for the run.</summary>
public partial class DataManager
{
    public PlantInformData plantInformData = new();
    public EventInformData eventInformData = new();
    public FoodInformData foodInformData = new();
    public TalkInformData talkInformData = new();
    public AnimalInformData animalInformData = new();
    public AchieveInformData achieveInformData = new();
    public UILanguageData uILanguageData = new();

    /// <summary>Decides the table folder; set from the OS language before <see cref="LoadJson"/>.</summary>
    public SystemLanguage deviceLanguage = SystemLanguage.English;

    /// <summary>Where the tables are read from; tests put fixtures here.</summary>
    public ITextResources contentResources = new ContentFolderResources();

    /// <summary>Applies the interface texts once the tables are in; may be absent in headless tools.</summary>
    public LanguageMaster? languageMaster;

    public Log contentLog = new();

    /// <summary>The table resources in loading order with the line logged when one is missing.</summary>
    public static readonly IReadOnlyList<(string Resource, string MissingMessage)> ContentTables =
    [
        ("plant_inform", "No plant_inform Data!!!"),
        ("event", "No event_inform Data!!!"),
        ("food_inform", "No FoodInformData!!!"),
        ("talk_inform", "No TalkInformData!!!"),
        ("animal_inform", "No AnimalInformData!!!"),
        ("achieve_inform", "No AchieveInformData!!!"),
        ("ui_language", "No UILanguageData!!!"),
    ];

    public string ContentFolder => DeviceLanguages.FolderOf(deviceLanguage);

    public void LoadJson()
    {
        string folder = ContentFolder;
        plantInformData = LoadTable<PlantInformData>(folder, 0);
        eventInformData = LoadTable<EventInformData>(folder, 1);
        foodInformData = LoadTable<FoodInformData>(folder, 2);
        talkInformData = LoadTable<TalkInformData>(folder, 3);
        animalInformData = LoadTable<AnimalInformData>(folder, 4);
        achieveInformData = LoadTable<AchieveInformData>(folder, 5);
        uILanguageData = LoadTable<UILanguageData>(folder, 6);
        languageMaster?.set_language();
    }

    private T LoadTable<T>(string folder, int table) where T : class, new()
    {
        var (resource, missing) = ContentTables[table];
        return ContentLoader.Read<T>(contentResources, folder + resource, contentLog, missing);
    }
}
