/*
 * Carries the item tables between the JSON file and the manager. DataManagerConfig deserialises
 * into this object, runs Validate, and calls ApplyTo later only if nothing was thrown. One bad
 * entry therefore rejects the whole file, and the manager keeps its values for every table. A null
 * table means the file left it out, which both steps accept.
 */
namespace Plumbix.Game.Progression;

/// <summary>The shape of the item file: each table optional, a missing one keeps the manager's.</summary>
internal sealed class ItemTablesData
{
    /// <summary>
    /// The field names are the file's property names, and the reader refuses unknown ones, so
    /// renaming a field makes existing files fail to load.
    /// </summary>
    public ColorsMap.Vimo[]? vimoColors;
    public HatMap.Hat[]? hats;
    public GlassMap.Glass[]? glases;
    public SuitMap.Suit[]? suits;
    public WheelSlotsMap.WheelSlot[]? wheelSlots;
    public WheelSlotsMap.DiscountSlot[]? discountSlots;
    public ProgressSlotMap.ProgressSlot[]? progressSlots;
    public AdsGiftMap.AdsGiftEntry[]? rewardedGifts;

    /// <summary>Throws <see cref="InvalidDataException"/> naming the first entry the game cannot use.</summary>
    public void Validate()
    {
        // Entry 0 of a cosmetics table is what a fresh install wears, so every table needs at least that.
        Check(nameof(vimoColors), vimoColors, v => v.price < 0 ? "has a negative price" : null);
        // Art names start as empty text, so leaving one out passes; only an explicit null in the
        // file is refused here.
        Check(nameof(hats), hats, h => h.price < 0 ? "has a negative price" : h.hat is null || h.hat_back is null ? "needs art names (empty for none)" : null);
        Check(nameof(glases), glases, g => g.price < 0 ? "has a negative price" : g.glass is null ? "needs an art name (empty for none)" : null);
        Check(nameof(suits), suits, s => s.price < 0 ? "has a negative price" : s.suit is null || s.suit_back is null ? "needs art names (empty for none)" : null);
        Check(nameof(wheelSlots), wheelSlots, w =>
            !Enum.IsDefined(w.typeSlot) ? "has no known prize kind" : w.count < 0 || w.id < 0 ? "has a negative count or id" : null);
        Check(nameof(discountSlots), discountSlots, d =>
            !(d.discount >= 0 && d.discount <= 100) ? "gives a discount outside 0 to 100 %" : d.id < 0 ? "has a negative id" : null);
        Check(nameof(progressSlots), progressSlots, p =>
            !Enum.IsDefined(p.type) ? "has no known reward kind" : p.coins < 0 ? "pays negative coins" : null);
        Check(nameof(rewardedGifts), rewardedGifts, g =>
            string.IsNullOrWhiteSpace(g.Name) ? "needs a \"Name\""
            : g.giftEvent is null || g.giftEvent.Count == 0 || g.giftEvent.Any(string.IsNullOrWhiteSpace) ? "needs the names of the operations that pay it"
            : null);

        // Runs after the entry checks, so no entry or name is null here. Names compare by exact
        // case: "Spin" and "spin" count as two gifts.
        if (rewardedGifts?.GroupBy(g => g.Name, StringComparer.Ordinal).FirstOrDefault(group => group.Count() > 1) is { } twice)
        {
            throw new InvalidDataException($"\"rewardedGifts\" names \"{twice.Key}\" twice");
        }
    }

    /// <summary>
    /// Replaces whole arrays and merges nothing: a file with three hats leaves the manager with
    /// just those three. The gifts are not handed over here; they are read through
    /// DataManagerConfig.RewardedGifts.
    /// </summary>
    public void ApplyTo(DataManager manager)
    {
        manager.vimoColors = vimoColors ?? manager.vimoColors;
        manager.hats = hats ?? manager.hats;
        manager.glases = glases ?? manager.glases;
        manager.suits = suits ?? manager.suits;
        manager.wheelSlots = wheelSlots ?? manager.wheelSlots;
        manager.discountSlots = discountSlots ?? manager.discountSlots;
        manager.progressSlots = progressSlots ?? manager.progressSlots;
    }

    private static void Check<T>(string table, T[]? entries, Func<T, string?> problem)
        where T : class
    {
        if (entries is null)
        {
            return;
        }

        // An absent table is fine, but one that is present must have an entry.
        if (entries.Length == 0)
        {
            throw new InvalidDataException($"\"{table}\" is empty");
        }

        for (int i = 0; i < entries.Length; i++)
        {
            // The null test comes first because the problem callbacks read the entry's fields. The
            // index counts from zero, so a third hat priced -1 reports "hats"[2] has a negative
            // price.
            string? wrong = entries[i] is null ? "is null" : problem(entries[i]);
            if (wrong is not null)
            {
                throw new InvalidDataException($"\"{table}\"[{i}] {wrong}");
            }
        }
    }
}
