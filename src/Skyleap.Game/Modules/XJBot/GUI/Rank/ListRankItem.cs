using ZQExtension.GUI;

namespace XJBot;

/// <summary>The leaderboard's rows.</summary>
public class ListRankItem : ListItemView<RankItem, ProfileData> { }
