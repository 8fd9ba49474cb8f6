namespace Fruitfall.Game;

/// <summary>The advert placements, passed to the host as numbers.</summary>
public enum AdType
{
    Ad_Main = 0,
    Ad_Game_Win = 1,
    Ad_Game_Fail = 2,
    Ad_selectLevel = 3,
    Ad_Pause = 4,
    Ad_WatchVideoToCoin = 5,
    Ad_Haoping = 6,
    Ad_WatchVideoToAddTime = 7,
    Ad_WatchVideoToItem = 8,
    Ad_Loading = 9,
    Ad_GkLoading = 10,
    Ad_GkLoadingExit = 11,
}
