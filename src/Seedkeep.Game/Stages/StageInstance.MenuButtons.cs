using Seedkeep.Engine.Core;

namespace Seedkeep.Stages;

/// <summary>The interface's buttons whose screens are still to come; each says so when pressed.</summary>
public partial class StageInstance
{
    public void OnClickChrStateButton() => NotBuilt.Yet("StageInstance.OnClickChrStateButton");

    public void OnClickLeaderboardButton() => NotBuilt.Yet("StageInstance.OnClickLeaderboardButton");

    public void OnClickMailButton() => NotBuilt.Yet("StageInstance.OnClickMailButton");

    public void OnClickLoginEventButton() => NotBuilt.Yet("StageInstance.OnClickLoginEventButton");

    public void OnClickCashShop() => NotBuilt.Yet("StageInstance.OnClickCashShop");

    public void OnClickBattlePassBtn() => NotBuilt.Yet("StageInstance.OnClickBattlePassBtn");

    public void OnClickGacha() => NotBuilt.Yet("StageInstance.OnClickGacha");

    public void OnClickSocial() => NotBuilt.Yet("StageInstance.OnClickSocial");

    public void OnClickProgressGroup() => NotBuilt.Yet("StageInstance.OnClickProgressGroup");

    public void OnClickSheedHero() => NotBuilt.Yet("StageInstance.OnClickSheedHero");

    public void OnClickQuestButton() => NotBuilt.Yet("StageInstance.OnClickQuestButton");

    public void OnClickSweepBtn() => NotBuilt.Yet("StageInstance.OnClickSweepBtn");

    public void OnClickStoneBtn() => NotBuilt.Yet("StageInstance.OnClickStoneBtn");

    public void OnClickAdventureButton() => NotBuilt.Yet("StageInstance.OnClickAdventureButton");

    public void OnClickAdventureCloseButton() => NotBuilt.Yet("StageInstance.OnClickAdventureCloseButton");

    public void OnClickExDungonButton() => NotBuilt.Yet("StageInstance.OnClickExDungonButton");

    public void OnClickPortDungeonButton() => NotBuilt.Yet("StageInstance.OnClickPortDungeonButton");

    public void OnClickBattleDungoenButton() => NotBuilt.Yet("StageInstance.OnClickBattleDungoenButton");

    public void OnClickAddDungeonButton() => NotBuilt.Yet("StageInstance.OnClickAddDungeonButton");

    public void OnClickATestEnterDungeonButton() => NotBuilt.Yet("StageInstance.OnClickATestEnterDungeonButton");

    public void OnClickEquipManageButton() => NotBuilt.Yet("StageInstance.OnClickEquipManageButton");

    public void OnClickRecipeManageButton() => NotBuilt.Yet("StageInstance.OnClickRecipeManageButton");

    public void OnClickSeedManageButton() => NotBuilt.Yet("StageInstance.OnClickSeedManageButton");

    public void OnClickNeglectButton() => NotBuilt.Yet("StageInstance.OnClickNeglectButton");
}
