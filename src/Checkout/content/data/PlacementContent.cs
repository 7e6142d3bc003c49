// Everything the placement subsystem reads from the assets folder, loaded and checked once per run: the catalogue,
// prices, level files and strip settings, plus the shared assets built from them (item templates, the price table
// and the level table).
using System.Runtime.CompilerServices;

namespace Checkout.Content;

internal sealed class PlacementContent
{
    static readonly ConditionalWeakTable<GameContent, PlacementContent> loaded = new();

    PlacementContent(ItemCatalog catalog, PriceTable priceTable, IReadOnlyList<LevelFile> levels, PlacementSettings settings)
    {
        Catalog = catalog;
        PriceTable = priceTable;
        Levels = levels;
        Settings = settings;

        var templates = new Dictionary<ItemTypes, GameObject>();
        foreach (var definition in catalog.All) templates[definition.Kind] = ItemPrefabFactory.Build(definition, priceTable.CostOf(definition.Kind));
        Templates = templates;
        Prices = priceTable.ToPrices(templates, catalog);

        LevelTable = new GameData();
        foreach (var level in levels)
            LevelTable.ScenesData.Add(new SceneData
            {
                sceneName = $"Level {level.Number}",
                sceneIndex = level.Number,
                myItemType = level.StartingKinds(),
                initialBudget = level.Budget,
            });
    }

    public ItemCatalog Catalog { get; }
    public PriceTable PriceTable { get; }
    /// <summary>Level files in order: entry 0 is level-01.json, played in the scene with build index 1.</summary>
    public IReadOnlyList<LevelFile> Levels { get; }
    public PlacementSettings Settings { get; }
    /// <summary>One template per catalogued kind, outside every scene.</summary>
    public IReadOnlyDictionary<ItemTypes, GameObject> Templates { get; }
    /// <summary>The price table asset shared by every level.</summary>
    public Prices Prices { get; }
    /// <summary>The level table: one record per level file, changed in memory by the capture tool and the prediction.</summary>
    public GameData LevelTable { get; }

    public LevelFile Level(int levelNumber)
    {
        if (levelNumber < 1 || levelNumber > Levels.Count)
            throw new ContentException(LevelFileLoader.FileNameOf(levelNumber), "", $"missing: there are {Levels.Count} level files");
        return Levels[levelNumber - 1];
    }

    /// <summary>Loads and checks every placement file; the first fault stops with a ContentException.</summary>
    public static PlacementContent Load(string assetsFolder)
    {
        var catalog = ItemCatalogLoader.Load(assetsFolder);
        var prices = PriceTableLoader.Load(assetsFolder, catalog);
        int count = LevelFileLoader.CountLevels(assetsFolder);
        var levels = new List<LevelFile>(count);
        for (int n = 1; n <= count; n++) levels.Add(LevelFileLoader.Load(assetsFolder, n, catalog));
        var settings = PlacementSettings.Load(assetsFolder);
        return new PlacementContent(catalog, prices, levels, settings);
    }

    /// <summary>The placement content of this game's assets, loaded the first time it is asked for.</summary>
    public static PlacementContent For(GameContent content) => loaded.GetValue(content, static c => Load(c.AssetsFolder));
}
