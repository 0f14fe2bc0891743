using System.Text.Json.Serialization;

namespace Plumbix.Game.Progression;

/// <summary>
/// The reading code for the data tables, made when the game is compiled: the first start reads
/// them without working out their shape by reflection (which cost a tenth of a second).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(TuningData))]
[JsonSerializable(typeof(ItemTablesData))]
[JsonSerializable(typeof(WheelSlotsMap.WheelSlot.TypeSlot), TypeInfoPropertyName = "WheelSlotKind")]
[JsonSerializable(typeof(ProgressSlotMap.ProgressSlot.TypeSlot), TypeInfoPropertyName = "ProgressSlotKind")]
internal sealed partial class GameDataJsonContext : JsonSerializerContext
{
}
