using System.Text.Json.Serialization;

namespace Plumvale.Game;

/// <summary>The generated readers of the table rows, which all share one class name and so need a name each.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(DefaultData.ItemData), TypeInfoPropertyName = "DefaultRow")]
[JsonSerializable(typeof(StructureData.ItemData), TypeInfoPropertyName = "StructureRow")]
[JsonSerializable(typeof(StructureGroupData.ItemData), TypeInfoPropertyName = "StructureGroupRow")]
[JsonSerializable(typeof(FoodData.ItemData), TypeInfoPropertyName = "FoodRow")]
[JsonSerializable(typeof(CatnipData.ItemData), TypeInfoPropertyName = "CatnipRow")]
[JsonSerializable(typeof(CatData.ItemData), TypeInfoPropertyName = "CatRow")]
[JsonSerializable(typeof(CatGroupData.ItemData), TypeInfoPropertyName = "CatGroupRow")]
[JsonSerializable(typeof(CatAIData.ItemData), TypeInfoPropertyName = "CatAIRow")]
[JsonSerializable(typeof(EquipData.ItemData), TypeInfoPropertyName = "EquipRow")]
[JsonSerializable(typeof(ZestrelActSeqData.ItemData), TypeInfoPropertyName = "ZestrelActSeqRow")]
[JsonSerializable(typeof(CameraMemoryData.ItemData), TypeInfoPropertyName = "CameraMemoryRow")]
[JsonSerializable(typeof(MapAreaData.ItemData), TypeInfoPropertyName = "MapAreaRow")]
[JsonSerializable(typeof(ConstData.ItemData), TypeInfoPropertyName = "ConstRow")]
[JsonSerializable(typeof(PostingRewardData.ItemData), TypeInfoPropertyName = "PostingRewardRow")]
[JsonSerializable(typeof(FriendlyRewardData.ItemData), TypeInfoPropertyName = "FriendlyRewardRow")]
[JsonSerializable(typeof(AdRewardData.ItemData), TypeInfoPropertyName = "AdRewardRow")]
[JsonSerializable(typeof(PurchaseGoodsData.ItemData), TypeInfoPropertyName = "PurchaseGoodsRow")]
[JsonSerializable(typeof(TutorialData.ItemData), TypeInfoPropertyName = "TutorialRow")]
[JsonSerializable(typeof(MissionData.ItemData), TypeInfoPropertyName = "MissionRow")]
[JsonSerializable(typeof(AttendanceReward.ItemData), TypeInfoPropertyName = "AttendanceRewardRow")]
[JsonSerializable(typeof(Achievements.ItemData), TypeInfoPropertyName = "AchievementsRow")]
[JsonSerializable(typeof(StoreGacha.ItemData), TypeInfoPropertyName = "StoreGachaRow")]
[JsonSerializable(typeof(SocialReward.ItemData), TypeInfoPropertyName = "SocialRewardRow")]
[JsonSerializable(typeof(LocalizationData.ItemData), TypeInfoPropertyName = "LocalizationRow")]
[JsonSerializable(typeof(EmotionTextData.ItemData), TypeInfoPropertyName = "EmotionTextRow")]
internal sealed partial class TableJson : JsonSerializerContext;
