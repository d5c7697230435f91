using System.Collections;
using Engine;
using SeabedRacer.State;

namespace SeabedRacer.Menus;

/// <summary>
/// Pays each claim of the timed reward while the menu is shown: the coins of content/rewards.json
/// through <see cref="CoinBalance"/>, and a line beside the button that says what was paid.
/// </summary>
public sealed class TimedRewardGranter : Behaviour
{
    public const float MessageSeconds = 2.5f;

    public int coins;
    public Text message = null!;

    private Coroutine? hiding;

    protected override void OnEnable()
    {
        message.gameObject.SetActive(false);
        TimedReward.onClaimReward += Grant;
    }

    protected override void OnDisable() => TimedReward.onClaimReward -= Grant;

    private void Grant()
    {
        MainMenu.instance?.ShowBalance(CoinBalance.Add(coins));
        message.text = "+" + coins + " coins!";
        message.gameObject.SetActive(true);
        StopCoroutine(hiding);
        hiding = StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(MessageSeconds);
        message.gameObject.SetActive(false);
        hiding = null;
    }
}
