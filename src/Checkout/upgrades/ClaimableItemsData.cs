// The shop stock: every claimable upgrade with its owned flag, kept in the stored settings under its name.
namespace Checkout.Upgrades;

// Not a plain record (IPlainRecord): one shared asset for the whole run, never copied with a scene object.
public sealed class ClaimableItemsData
{
    public ClaimableItemPropreties[] ItemsToClaim = Array.Empty<ClaimableItemPropreties>();

    /// <summary>Stores 1 or 0 under each item's name, then writes the settings out.</summary>
    public void Save()
    {
        foreach (var entry in ItemsToClaim) StoredSettings.SetInt(StoredKeys.Owned(entry.itemName), entry.claimed ? 1 : 0);
        StoredSettings.Save();
    }

    /// <summary>Takes the stored flag of every item that has one; the others keep the asset's flag.</summary>
    public void GetSavedData()
    {
        foreach (var entry in ItemsToClaim)
            if (StoredSettings.HasKey(StoredKeys.Owned(entry.itemName))) entry.claimed = StoredSettings.GetInt(StoredKeys.Owned(entry.itemName)) != 0;
    }
}
