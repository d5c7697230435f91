using Engine;
using Packages.MotoPhysics;
using SeabedRacer.Race;
using SeabedRacer.State;

namespace SeabedRacer.Vehicles;

/// <summary>
/// The player bike's pickup and finish handler: coins pay 50 into the live balance and are saved at
/// once, nitro cans refill the bike's nitro, and the finish trigger ends a race-mode race as won in
/// 1st or 2nd place and failed otherwise. Taken pickups stay hidden for the rest of the race.
/// </summary>
public sealed class M_CarController : Behaviour
{
    private const int CoinValue = 50;
    private const float NitroCanValue = 50;
    private const int LastWinningPlace = 2;
    /// <summary>Balance texts made ahead: more coins than any level or the coins mode's two minutes give.</summary>
    private const int PickupsKept = 500;

    public ParticleSystem? coinsPS;
    public ParticleSystem? nitroPS;
    public BikePhysics? bikePhysics;
    public string Coins = "Coins";
    public string Nitro = "Nitro";
    public string EndPoint = "EndPoint";

    private InfoList? progress;
    private BalanceTexts? balanceTexts;

    protected override void Start()
    {
        bikePhysics = GetComponent<BikePhysics>();
        progress = GetComponent<InfoList>();
        if (GameManager.instance != null) balanceTexts = new BalanceTexts(GameManager.instance.coins, CoinValue, PickupsKept);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Coins)) TakeCoin(other.gameObject);
        else if (other.CompareTag(Nitro)) TakeNitro(other.gameObject);
        else if (other.CompareTag(EndPoint)) Finish();
    }

    /// <summary>
    /// A coin pays into the live balance, saturating at the largest balance. Once the race has
    /// ended its payout is saved and fixed, so a coin the bike rolls through afterwards is left.
    /// </summary>
    private void TakeCoin(GameObject coin)
    {
        var manager = GameManager.instance;
        if (manager.isGameOver) return;
        coin.SetActive(false);
        coinsPS?.Play();
        manager.coins = CoinBalance.Saturating(manager.coins, CoinValue);
        CoinBalance.Set(manager.coins);
        manager.coinsTextGameplay.text = balanceTexts?.Of(manager.coins) ?? NumberText.Of(manager.coins);
        var sound = SoundManager.instance;
        sound?.PlayOneShotClip(sound.coinPickClip);
    }

    private void TakeNitro(GameObject can)
    {
        if (bikePhysics == null) throw new InvalidOperationException($"'{gameObject.name}': a nitro can needs the bike physics component.");
        bikePhysics.nitroAmount = Mathf.Clamp(bikePhysics.nitroAmount + NitroCanValue, 0, 100);
        can.SetActive(false);
        nitroPS?.Play();
        var sound = SoundManager.instance;
        sound?.PlayOneShotClip(sound.nitroPickClip);
    }

    private void Finish()
    {
        int place = progress != null ? progress.rank : 0;
        if (place <= LastWinningPlace) GameManager.instance.MissionComplete();
        else GameManager.instance.MissionFail(0);
    }
}
