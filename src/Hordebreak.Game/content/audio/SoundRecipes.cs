namespace Hordebreak.Game.Content.Audio;

/// <summary>How one named sound is made: how many takes, how loud, whether it is meant to loop, and the recipe.</summary>
internal sealed record SoundRecipe(string Name, int Takes, float Peak, bool Loop, Func<Func<float, Sfx>, int, Sfx> Build);

/// <summary>
/// The recipes of the game's effects. Each sound is built from a few layers chosen for what it stands
/// for: a crack and a thump for a rifle, a vowel and a growl for a zombie, a tune for a jingle. Sounds
/// heard over and over (hits, groans) get several takes so a fight does not sound like a loop.
/// </summary>
internal static class SoundRecipes
{
    /// <summary>
    /// These three are peaks for the finished sound, passed to Finish by SoundBank. The numbers
    /// inside a recipe only balance its layers against each other, so a whole group of sounds is
    /// made louder or softer here.
    /// </summary>
    private const float Ui = 0.55f;
    private const float Loud = 0.9f;
    private const float Mid = 0.75f;

    /// <summary>
    /// Runs Build once, when the class is first used. Static initializers run in the order they are
    /// written, so a static field that Build reads would have to stand above this line; constants
    /// have no such limit.
    /// </summary>
    public static IReadOnlyList<SoundRecipe> All { get; } = Build();

    private static SoundRecipe[] Build()
    {
        var r = new List<SoundRecipe>();

        void Add(string name, float peak, Func<Func<float, Sfx>, int, Sfx> build, int takes = 1, bool loop = false) =>
            r.Add(new SoundRecipe(name, takes, peak, loop, build));

        // Screens.
        Add("button", Ui, (s, _) => s(0.07f)
            .Tone(Wave.Square, 0, 0.03f, 1400f, 900f, 0.5f, 0.001f, 60f, 0.3f)
            .Noise(0, 0.02f, 0.4f, FilterKind.HighPass, 3000f, 3000f, decay: 150f));
        Add("TextKillFX", Mid, (s, _) => s(0.8f)
            .Noise(0, 0.25f, 0.5f, FilterKind.BandPass, 600f, 4000f, 1.2f, 0.05f)
            .Tune(Wave.Square, 0.18f, "A4:0.5", 0.35f, 5f, 0.25f)
            .Tune(Wave.Square, 0.18f, "E5:0.5", 0.3f, 5f, 0.25f)
            .Tune(Wave.Saw, 0.18f, "A3:0.5", 0.25f, 6f)
            .Echo(0.09f, 0.3f));
        Add("CollectCoin", Ui, (s, _) => s(0.35f)
            .Tune(Wave.Square, 0, "B5:0.07 E6:0.28", 0.4f, 9f, 0.25f)
            .Tune(Wave.Sine, 0, "B6:0.07 E7:0.28", 0.15f, 12f));
        Add("CollectDiamond", Ui, (s, _) => s(0.6f)
            .Tune(Wave.Square, 0, "E6:0.06 G#6:0.06 B6:0.06 E7:0.3", 0.3f, 7f, 0.125f)
            .Bell(0.18f, 0.4f, 2637f, 0.2f, 9f, 1f, 2.01f, 3.03f));
        Add("Victory", Mid, (s, _) => s(2.3f)
            .Tune(Wave.Square, 0, "G4:0.12 C5:0.12 E5:0.12 G5:0.24 E5:0.12 G5:0.6", 0.35f, 2.5f, 0.5f, 12, 0.95f)
            .Tune(Wave.Square, 1.32f, "C6:0.9", 0.3f, 2f, 0.25f)
            .Tune(Wave.Square, 1.32f, "E5:0.9", 0.2f, 2f, 0.25f)
            .Tune(Wave.Triangle, 1.32f, "C3:0.9", 0.5f, 1.5f)
            .Noise(1.32f, 0.3f, 0.15f, FilterKind.HighPass, 6000f, 6000f, decay: 10f));
        Add("Defeat", Mid, (s, _) => s(2.4f)
            .Tune(Wave.Square, 0, "G4:0.3 F#4:0.3 F4:0.3 E4:1.3", 0.35f, 1.5f, 0.5f, 0, 0.95f)
            .Tune(Wave.Triangle, 0, "C3:0.9 C3:1.3", 0.45f, 1.2f)
            .Tone(Wave.Square, 0.9f, 1.3f, 329.6f, 320f, 0.1f, 0.01f, 1.5f, 0.5f, 5f, 0.01f));
        Add("MissionNormalSuccess", Mid, (s, _) => s(1.0f)
            .Tune(Wave.Square, 0, "G5:0.09 C6:0.09 E6:0.09 G6:0.5", 0.3f, 4f, 0.25f)
            .Tune(Wave.Triangle, 0, "C4:0.27 C4:0.5", 0.4f, 3f)
            .Bell(0.27f, 0.7f, 1568f, 0.15f, 5f, 1f, 2.76f));
        Add("YeahBonus", Mid, (s, _) => s(1.2f)
            .Voice(0, 0.55f, 220f, 300f, 0.7f, Vowel.Ee, Vowel.Ah, attack: 0.03f, decay: 1.5f, vibratoHz: 6f, vibratoDepth: 0.02f)
            .Voice(0.02f, 0.55f, 330f, 440f, 0.4f, Vowel.Ee, Vowel.Ah, attack: 0.03f, decay: 1.5f)
            .Tune(Wave.Square, 0.45f, "C6:0.08 E6:0.08 G6:0.08 C7:0.4", 0.22f, 6f, 0.125f));
        Add("UpgradeSuccess", Mid, (s, _) => s(1.0f)
            .Tone(Wave.Square, 0, 0.35f, 300f, 1200f, 0.3f, 0.01f, 2f, 0.25f)
            .Bell(0.33f, 0.65f, 1046.5f, 0.5f, 5f, 1f, 2f, 3f, 4.2f)
            .Noise(0.33f, 0.4f, 0.1f, FilterKind.HighPass, 7000f, 7000f, decay: 8f));
        Add("SuccessReward", Mid, (s, _) => s(1.2f)
            .Tune(Wave.Square, 0, "C5:0.07 E5:0.07 G5:0.07 C6:0.07 E6:0.07 G6:0.6", 0.3f, 4f, 0.25f)
            .Tune(Wave.Triangle, 0.35f, "C4:0.6", 0.4f, 3f)
            .Bell(0.35f, 0.8f, 2093f, 0.15f, 5f, 1f, 2.4f, 3.9f));
        Add("SlotMachineWheel", Ui, (s, _) => s(0.05f)
            .Tone(Wave.Square, 0, 0.025f, 2200f, 1800f, 0.5f, 0.0005f, 120f, 0.5f)
            .Noise(0, 0.015f, 0.3f, FilterKind.HighPass, 4000f, 4000f, decay: 200f));
        Add("SlotMachineDone", Mid, (s, _) => s(0.7f)
            .Bell(0, 0.7f, 1318.5f, 0.6f, 5f, 1f, 2.02f, 2.98f, 4.1f)
            .Tone(Wave.Square, 0, 0.02f, 3000f, 3000f, 0.2f, 0.0005f, 150f));
        Add("SpinTick", Ui, (s, _) => s(0.04f)
            .Noise(0, 0.03f, 0.7f, FilterKind.BandPass, 2500f, 2500f, 3f, decay: 180f)
            .Tone(Wave.Triangle, 0, 0.03f, 1600f, 1200f, 0.4f, 0.0005f, 120f));
        Add("AchievementUnlocked", Mid, (s, _) => s(1.1f)
            .Tune(Wave.Square, 0, "E5:0.1 A5:0.1 C#6:0.1 E6:0.6", 0.3f, 3.5f, 0.25f, 12)
            .Bell(0.3f, 0.8f, 2637f, 0.12f, 5f, 1f, 2.76f));
        Add("AchievementProgress", Ui, (s, _) => s(0.5f)
            .Tune(Wave.Square, 0, "A5:0.08 E6:0.35", 0.35f, 7f, 0.25f));
        Add("DailyClaim", Mid, (s, _) => s(1.3f)
            .Noise(0, 0.12f, 0.35f, FilterKind.BandPass, 900f, 5000f, 1.2f, 0.01f, 18f)
            .Tune(Wave.Square, 0.08f, "G5:0.08 B5:0.08 D6:0.08 G6:0.16 D6:0.08 G6:0.5", 0.28f, 4f, 0.25f)
            .Tune(Wave.Triangle, 0.08f, "G3:0.24 D4:0.24 G4:0.5", 0.4f, 3f)
            .Bell(0.5f, 0.75f, 3136f, 0.14f, 5f, 1f, 2.4f, 3.9f));

        // Squad members.
        Add("HealItem", Mid, (s, _) => s(0.9f)
            .Tune(Wave.Sine, 0, "C5:0.12 E5:0.12 G5:0.12 C6:0.5", 0.45f, 3f)
            .Tune(Wave.Triangle, 0, "G5:0.12 C6:0.12 E6:0.12 G6:0.5", 0.15f, 4f)
            .Tremolo(9f, 0.35f));
        Add("PowerUp", Mid, (s, _) => s(0.7f)
            .Tone(Wave.Square, 0, 0.45f, 200f, 1600f, 0.3f, 0.01f, 1f, 0.25f, 18f, 0.04f)
            .Tune(Wave.Square, 0.05f, "C5:0.06 E5:0.06 G5:0.06 C6:0.06 E6:0.06 G6:0.3", 0.22f, 6f, 0.5f));
        Add("PowerDown", Mid, (s, _) => s(0.7f)
            .Tone(Wave.Square, 0, 0.6f, 900f, 120f, 0.3f, 0.01f, 2f, 0.25f, 12f, 0.05f)
            .Tune(Wave.Square, 0, "G5:0.08 E5:0.08 C5:0.08 G4:0.3", 0.2f, 6f, 0.5f));
        Add("LevelUpgrade", Mid, (s, _) => s(1.1f)
            .Tune(Wave.Square, 0, "C5:0.08 G5:0.08 C6:0.08 E6:0.08 G6:0.6", 0.3f, 3f, 0.5f, 12)
            .Noise(0, 0.35f, 0.2f, FilterKind.BandPass, 500f, 6000f, 1.5f, 0.05f)
            .Bell(0.32f, 0.7f, 3136f, 0.12f, 6f, 1f, 1.5f));
        Add("DodgeHit", Mid, (s, _) => s(0.35f)
            .Bell(0, 0.35f, 1800f, 0.5f, 12f, 1f, 2.7f, 5.1f)
            .Noise(0, 0.05f, 0.4f, FilterKind.HighPass, 3000f, 3000f, decay: 60f));
        Add("ShieldBattle", Mid, (s, _) => s(0.8f)
            .Tone(Wave.Sine, 0, 0.7f, 300f, 1200f, 0.4f, 0.05f, 2.5f, vibratoHz: 14f, vibratoDepth: 0.03f)
            .Tune(Wave.Triangle, 0.1f, "E5:0.6", 0.25f, 3f)
            .Tune(Wave.Triangle, 0.1f, "B5:0.6", 0.2f, 3f)
            .Tremolo(16f, 0.3f));
        Add("DestroyShield", Mid, (s, _) => s(0.7f)
            .Noise(0, 0.5f, 0.5f, FilterKind.HighPass, 5000f, 1500f, decay: 7f)
            .Bell(0, 0.6f, 1500f, 0.3f, 8f, 1f, 1.41f, 2.3f, 3.7f)
            .Tone(Wave.Sine, 0, 0.5f, 1200f, 200f, 0.3f, 0.002f, 5f));
        Add("Blood", Mid, (s, take) => s(0.35f)
            .Noise(0, 0.3f, 0.8f, FilterKind.LowPass, 1500f, 300f, 2f, 0.002f, 14f)
            .Tone(Wave.Sine, 0, 0.2f, 240f + (take * 50f), 90f, 0.5f, 0.002f, 15f), takes: 2);
        Add("Die", Mid, (s, _) => s(0.8f)
            .Voice(0, 0.75f, 330f, 150f, 0.8f, Vowel.Ah, Vowel.Oh, 0.1f, 0.02f, 2f, 6f, 0.02f)
            .Noise(0, 0.1f, 0.3f, FilterKind.LowPass, 800f, 300f, decay: 20f));
        Add("Yeah", Mid, (s, _) => s(0.6f)
            .Voice(0, 0.55f, 200f, 280f, 0.8f, Vowel.Ee, Vowel.Ah, 0.05f, 0.03f, 2f, 6f, 0.03f));
        Add("Teamate", Mid, (s, _) => s(0.6f)
            .Voice(0, 0.22f, 260f, 320f, 0.6f, Vowel.Eh, Vowel.Ee, attack: 0.02f, decay: 3f)
            .Tune(Wave.Square, 0.22f, "G5:0.08 D6:0.3", 0.25f, 6f, 0.25f));

        // Weapons.
        Add("PlasmaGunShot", Loud, (s, _) => s(0.3f)
            .Noise(0, 0.06f, 0.6f, FilterKind.HighPass, 2000f, 2000f, decay: 60f)
            .Tone(Wave.Square, 0, 0.15f, 1100f, 180f, 0.4f, 0.0005f, 18f, 0.3f)
            .Tone(Wave.Sine, 0, 0.22f, 1800f, 300f, 0.3f, 0.0005f, 12f)
            .Drive(1.5f));
        Add("Ak47GunShot", Loud, (s, _) => s(0.35f)
            .Noise(0, 0.3f, 1f, FilterKind.LowPass, 7000f, 900f, 0.8f, 0.0005f, 28f)
            .Tone(Wave.Sine, 0, 0.15f, 140f, 55f, 0.7f, 0.0005f, 22f)
            .Noise(0, 0.012f, 0.6f, FilterKind.HighPass, 4000f, 4000f)
            .Drive(2.5f)
            .Echo(0.06f, 0.2f));
        Add("GatlingGunShot", Loud, (s, _) =>
        {
            var sfx = s(0.25f);
            for (var k = 0; k < 3; k++)
            {
                var at = k * 0.045f;
                sfx.Noise(at, 0.05f, 0.9f, FilterKind.BandPass, 1800f, 900f, 0.9f, 0.0005f, 70f)
                    .Tone(Wave.Square, at, 0.03f, 300f, 120f, 0.3f, 0.0005f, 80f);
            }

            return sfx.Drive(2f);
        });
        Add("ShotgunShot", Loud, (s, _) => s(0.7f)
            .Noise(0, 0.65f, 1f, FilterKind.LowPass, 3500f, 250f, 0.8f, 0.001f, 9f)
            .Tone(Wave.Sine, 0, 0.35f, 90f, 38f, 0.9f, 0.001f, 8f)
            .Noise(0, 0.02f, 0.5f, FilterKind.HighPass, 3000f, 3000f)
            .Drive(2.8f)
            .Echo(0.11f, 0.25f));
        Add("ShotgunPump", Mid, (s, _) => s(0.4f)
            .Noise(0, 0.06f, 0.7f, FilterKind.BandPass, 1500f, 1100f, 2f, 0.001f, 50f)
            .Tone(Wave.Square, 0, 0.02f, 900f, 700f, 0.3f, 0.0005f, 100f)
            .Noise(0.17f, 0.08f, 0.8f, FilterKind.BandPass, 1100f, 1600f, 2f, 0.001f, 45f)
            .Tone(Wave.Square, 0.17f, 0.02f, 1200f, 1000f, 0.3f, 0.0005f, 100f));
        Add("RocketShot", Loud, (s, _) => s(0.8f)
            .Tone(Wave.Sine, 0, 0.3f, 110f, 45f, 1f, 0.001f, 9f)
            .Noise(0, 0.75f, 0.6f, FilterKind.BandPass, 700f, 2600f, 0.8f, 0.05f, 3.5f)
            .Noise(0, 0.04f, 0.5f, FilterKind.LowPass, 2000f, 500f)
            .Drive(1.8f));
        Add("BowArrowShot", Mid, (s, _) => s(0.4f)
            .Tone(Wave.Triangle, 0, 0.3f, 240f, 200f, 0.6f, 0.001f, 14f)
            .Tone(Wave.Saw, 0, 0.12f, 480f, 400f, 0.15f, 0.001f, 30f)
            .Noise(0.02f, 0.25f, 0.5f, FilterKind.BandPass, 500f, 3500f, 1.5f, 0.03f, 8f));
        Add("ShurikenThrow", Mid, (s, _) => s(0.35f)
            .Noise(0, 0.14f, 0.6f, FilterKind.BandPass, 900f, 4000f, 2f, 0.04f)
            .Noise(0.12f, 0.18f, 0.45f, FilterKind.BandPass, 4000f, 1200f, 2f, 0.02f)
            .Bell(0, 0.25f, 3200f, 0.12f, 14f, 1f, 1.7f));
        Add("FlameThrowerLoop", Mid, (s, _) => s(1.2f)
            .Noise(0, 1.2f, 0.8f, FilterKind.LowPass, 1100f, 1100f, 0.9f, 0f)
            .Noise(0, 1.2f, 0.25f, FilterKind.BandPass, 2500f, 2500f, 1f, 0f)
            .Crackle(0, 1.2f, 0.5f, 30f, 1500f), loop: true);
        Add("LightningLoop", Mid, (s, _) => s(1.0f)
            .Tone(Wave.Saw, 0, 1.0f, 60f, 60f, 0.3f, 0f)
            .Tone(Wave.Square, 0, 1.0f, 120f, 120f, 0.1f, 0f, 0f, 0.2f)
            .Noise(0, 1.0f, 0.25f, FilterKind.HighPass, 3000f, 3000f, 0.7f, 0f)
            .Crackle(0, 1.0f, 0.9f, 45f, 2000f), loop: true);

        // Projectiles landing.
        Add("BulletHitBody", Mid, (s, take) => s(0.22f)
            .Noise(0, 0.18f, 0.8f, FilterKind.LowPass, 900f - (take * 200f), 300f, 1f, 0.001f, 25f)
            .Tone(Wave.Sine, 0, 0.12f, 170f + (take * 30f), 80f, 0.6f, 0.001f, 25f), takes: 3);
        Add("BulletHitWall", Mid, (s, take) => s(0.16f)
            .Noise(0, 0.12f, 0.8f, FilterKind.HighPass, 2500f + (take * 700f), 1500f, 0.8f, 0.0005f, 45f)
            .Tone(Wave.Square, 0, 0.02f, 1800f, 1500f, 0.25f, 0.0005f, 100f), takes: 2);
        Add("BulletImpactMetal", Mid, (s, take) => s(0.55f)
            .Bell(0, 0.55f, 1150f + (take * 170f), 0.6f, 8f, 1f, 2.76f, 5.4f, 8.93f)
            .Noise(0, 0.02f, 0.5f, FilterKind.HighPass, 4000f, 4000f), takes: 2);
        Add("Explosion", Loud, (s, _) => Blast(s(1.5f), 1f, 300f));

        // Zombies.
        Add("ZombieDie", Mid, (s, take) => s(1.0f)
            .Voice(0, 0.95f, 120f + (take * 18f), 60f + (take * 6f), 0.9f, Vowel.Uh, Vowel.Oo, 0.9f, 0.05f, 1.5f, 4f, 0.03f)
            .Noise(0.5f, 0.45f, 0.2f, FilterKind.LowPass, 500f, 200f, attack: 0.05f, decay: 4f), takes: 3);
        Add("NormalZombieAttack", Mid, (s, _) => Strike(s(0.55f), 115f, Vowel.Ah, Vowel.Uh, 0.7f));
        Add("NormalZombieAttack2", Mid, (s, _) => Strike(s(0.6f), 100f, Vowel.Oh, Vowel.Uh, 0.8f));
        Add("RunZombieAttack", Mid, (s, _) => Strike(s(0.45f), 170f, Vowel.Eh, Vowel.Ah, 0.6f));
        Add("TankZombieAttack", Loud, (s, _) => Strike(s(0.8f), 70f, Vowel.Oh, Vowel.Oo, 1f)
            .Tone(Wave.Sine, 0.25f, 0.4f, 90f, 40f, 0.9f, 0.001f, 8f)
            .Noise(0.25f, 0.3f, 0.5f, FilterKind.LowPass, 600f, 150f, decay: 10f));
        Add("CoinZombieAttack", Mid, (s, _) => Strike(s(0.7f), 125f, Vowel.Ah, Vowel.Uh, 0.7f)
            .Bell(0.15f, 0.5f, 2400f, 0.15f, 9f, 1f, 1.34f, 2.1f)
            .Bell(0.24f, 0.4f, 2900f, 0.12f, 10f, 1f, 1.5f));
        Add("ZombieAttackOneHand", Mid, (s, _) => Swipe(s(0.45f), 0.05f)
            .Voice(0, 0.35f, 130f, 100f, 0.5f, Vowel.Uh, Vowel.Uh, 0.8f, 0.02f, 5f));
        Add("ZombieAttackTwoHand", Mid, (s, _) => Swipe(Swipe(s(0.6f), 0.03f), 0.22f)
            .Voice(0, 0.5f, 110f, 85f, 0.5f, Vowel.Ah, Vowel.Uh, 0.8f, 0.02f, 3f));
        Add("JumpZombieAttack", Mid, (s, _) => s(0.7f)
            .Voice(0, 0.35f, 200f, 340f, 0.6f, Vowel.Eh, Vowel.Ee, 0.7f, 0.02f, 2f)
            .Noise(0, 0.35f, 0.4f, FilterKind.BandPass, 500f, 2500f, 1.5f, 0.05f)
            .Tone(Wave.Sine, 0.4f, 0.25f, 110f, 45f, 0.8f, 0.001f, 12f)
            .Noise(0.4f, 0.2f, 0.4f, FilterKind.LowPass, 700f, 200f, decay: 15f));
        Add("PoisonZombieAttack", Mid, (s, _) => s(0.7f)
            .Voice(0, 0.65f, 150f, 90f, 0.6f, Vowel.Uh, Vowel.Oh, 1f, 0.03f, 2f, 11f, 0.06f)
            .Noise(0.1f, 0.5f, 0.35f, FilterKind.LowPass, 500f, 500f, 3f, 0.05f, 3f)
            .Tremolo(13f, 0.6f));
        Add("ThrowPoison", Mid, (s, _) => s(0.5f)
            .Noise(0, 0.3f, 0.5f, FilterKind.BandPass, 400f, 1800f, 1.5f, 0.04f)
            .Tone(Wave.Sine, 0.05f, 0.08f, 300f, 700f, 0.4f, 0.005f)
            .Tone(Wave.Sine, 0.15f, 0.08f, 250f, 650f, 0.35f, 0.005f)
            .Tone(Wave.Sine, 0.27f, 0.08f, 280f, 720f, 0.3f, 0.005f));

        // Bosses: the four voices, each deeper and rougher than any zombie.
        var bossPitch = new[] { 85f, 62f, 105f, 50f };
        for (var b = 0; b < 4; b++)
        {
            var p = bossPitch[b];
            var n = b + 1;
            Add($"Boss{n}ZombieAppear", Loud, (s, _) => s(1.8f)
                .Voice(0, 1.7f, p * 1.3f, p * 0.8f, 1f, Vowel.Ah, Vowel.Oh, 1f, 0.15f, 1f, 5f, 0.04f)
                .Noise(0, 1.7f, 0.3f, FilterKind.LowPass, 250f, 120f, 1f, 0.2f, 1.5f)
                .Echo(0.14f, 0.25f));
            Add($"Boss{n}ZombieAttack1", Loud, (s, _) => Slam(s(0.9f), p, Vowel.Ah));
            Add($"Boss{n}ZombieAttack2", Loud, (s, _) => Swipe(Strike(s(0.8f), p * 1.2f, Vowel.Oh, Vowel.Uh, 1f), 0.1f));
            Add($"Boss{n}ZombieDie", Loud, (s, _) => s(2.0f)
                .Voice(0, 1.5f, p * 1.5f, p * 0.5f, 1f, Vowel.Ah, Vowel.Oo, 1f, 0.05f, 1.2f, 3f, 0.05f)
                .Tone(Wave.Sine, 1.35f, 0.6f, 80f, 35f, 0.9f, 0.001f, 6f)
                .Noise(1.35f, 0.6f, 0.5f, FilterKind.LowPass, 800f, 120f, decay: 6f));
        }

        Add("Boss10ZombieAttack1", Loud, (s, _) => s(1.1f)
            .Voice(0, 0.6f, 80f, 110f, 0.8f, Vowel.Oh, Vowel.Ah, 1f, 0.05f, 1.5f)
            .Noise(0, 1.0f, 0.6f, FilterKind.BandPass, 200f, 900f, 1f, 0.2f, 2f)
            .Tone(Wave.Saw, 0, 1.0f, 40f, 55f, 0.3f, 0.1f, 2f));
        Add("Boss10ZombieAttack2", Loud, (s, _) => Slam(s(0.9f), 75f, Vowel.Uh));
        Add("Boss11ZombieAttack2", Loud, (s, _) => Swipe(Strike(s(0.8f), 95f, Vowel.Eh, Vowel.Ah, 1f), 0.12f)
            .Noise(0.1f, 0.3f, 0.3f, FilterKind.HighPass, 2500f, 5000f, decay: 8f));
        Add("BossZombieLaugh", Loud, (s, _) =>
        {
            var sfx = s(1.4f);
            for (var k = 0; k < 4; k++)
            {
                var at = k * 0.3f;
                sfx.Voice(at, 0.24f, 95f - (k * 6f), 80f - (k * 6f), 0.9f, Vowel.Ah, Vowel.Ah, 0.7f, 0.01f, 5f);
                sfx.Noise(at, 0.06f, 0.3f, FilterKind.BandPass, 1500f, 1500f, 1f, 0.002f, 30f);
            }

            return sfx.Echo(0.18f, 0.3f);
        });

        // Usable items.
        Add("ShockwareImpact", Loud, (s, _) => s(1.1f)
            .Tone(Wave.Sine, 0, 1.0f, 420f, 35f, 0.8f, 0.002f, 2.5f)
            .Noise(0, 0.8f, 0.7f, FilterKind.LowPass, 2500f, 150f, 0.8f, 0.002f, 5f)
            .Bell(0, 0.8f, 600f, 0.15f, 5f, 1f, 1.5f)
            .Drive(1.6f));
        Add("RocketRainExplosion", Loud, (s, _) => Blast(s(1.1f), 0.85f, 380f));
        Add("ThrowItem", Mid, (s, _) => s(0.45f)
            .Noise(0, 0.42f, 0.7f, FilterKind.BandPass, 350f, 2200f, 1.5f, 0.1f)
            .Tone(Wave.Sine, 0, 0.4f, 300f, 900f, 0.15f, 0.1f));
        Add("ItemThrowBreak", Loud, (s, _) =>
        {
            var sfx = s(0.7f).Noise(0, 0.4f, 0.7f, FilterKind.HighPass, 3500f, 1800f, 0.8f, 0.001f, 10f);
            for (var k = 0; k < 6; k++)
            {
                sfx.Bell(k * 0.04f, 0.3f, sfx.Random(1800f, 4200f), 0.2f, 14f, 1f, 2.3f);
            }

            return sfx.Tone(Wave.Sine, 0, 0.25f, 150f, 60f, 0.6f, 0.001f, 12f);
        });
        Add("BlackHoleActive", Mid, (s, _) => s(2.0f)
            .Tone(Wave.Saw, 0, 2.0f, 55f, 55f, 0.4f, 0f, 0f, 0.5f, 0.5f, 0.05f)
            .Tone(Wave.Sine, 0, 2.0f, 110f, 110f, 0.3f, 0f, 0f, 0.5f, 1f, 0.08f)
            .Noise(0, 2.0f, 0.3f, FilterKind.BandPass, 300f, 300f, 2f, 0f)
            .Tremolo(2f, 0.4f), loop: true);
        Add("FreezeExplosion", Loud, (s, _) =>
        {
            var sfx = s(1.0f)
                .Noise(0, 0.7f, 0.6f, FilterKind.HighPass, 6000f, 2000f, 0.8f, 0.001f, 5f)
                .Tone(Wave.Sine, 0, 0.3f, 200f, 70f, 0.6f, 0.001f, 10f);
            for (var k = 0; k < 8; k++)
            {
                sfx.Bell(k * 0.05f, 0.5f, sfx.Random(2500f, 6000f), 0.15f, 8f, 1f, 2.1f);
            }

            return sfx;
        });
        Add("FreezeAreaActive", Mid, (s, _) => s(2.0f)
            .Tone(Wave.Sine, 0, 2.0f, 1760f, 1760f, 0.2f, 0f, 0f, 0.5f, 1f, 0.004f)
            .Tone(Wave.Sine, 0, 2.0f, 2637f, 2637f, 0.15f, 0f, 0f, 0.5f, 1.5f, 0.003f)
            .Tone(Wave.Sine, 0, 2.0f, 1318.5f, 1318.5f, 0.15f, 0f)
            .Noise(0, 2.0f, 0.35f, FilterKind.BandPass, 4000f, 4000f, 1f, 0f)
            .Tremolo(3f, 0.3f), loop: true);

        // Boxes, turrets and the delivery ship.
        Add("DynamicExplosion", Loud, (s, _) => Blast(s(1.3f), 1f, 250f)
            .Noise(0, 0.03f, 0.5f, FilterKind.HighPass, 3000f, 3000f));
        Add("TurretTransform", Mid, (s, _) =>
        {
            var sfx = s(0.9f)
                .Tone(Wave.Saw, 0, 0.8f, 180f, 520f, 0.3f, 0.02f, 1f)
                .Noise(0, 0.8f, 0.15f, FilterKind.BandPass, 800f, 1600f, 2f, 0.02f);
            for (var k = 0; k < 8; k++)
            {
                sfx.Noise(k * 0.1f, 0.03f, 0.5f, FilterKind.BandPass, 2500f, 2500f, 3f, 0.0005f, 100f);
            }

            return sfx.Tone(Wave.Square, 0.8f, 0.06f, 700f, 700f, 0.3f, 0.001f, 40f);
        });
        Add("TurretGunShot", Loud, (s, _) => s(0.25f)
            .Noise(0, 0.2f, 0.9f, FilterKind.BandPass, 3000f, 1200f, 0.8f, 0.0005f, 35f)
            .Tone(Wave.Square, 0, 0.05f, 600f, 200f, 0.4f, 0.0005f, 50f)
            .Drive(2f));
        Add("SpaceShipLoop", Mid, (s, _) => s(2.0f)
            .Tone(Wave.Saw, 0, 2.0f, 80f, 80f, 0.35f, 0f)
            .Tone(Wave.Saw, 0, 2.0f, 80.5f * 2f, 80.5f * 2f, 0.2f, 0f)
            .Noise(0, 2.0f, 0.4f, FilterKind.LowPass, 400f, 400f, 1f, 0f)
            .Tremolo(4f, 0.15f), loop: true);
        Add("SpaceShipStartEngine", Mid, (s, _) => s(1.3f)
            .Tone(Wave.Saw, 0, 1.25f, 50f, 200f, 0.35f, 0.2f, 0.5f)
            .Tone(Wave.Saw, 0, 1.25f, 101f, 402f, 0.2f, 0.2f, 0.5f)
            .Noise(0, 1.25f, 0.5f, FilterKind.LowPass, 200f, 1500f, 1f, 0.3f, 0.8f));
        Add("SpaceShipLanding", Mid, (s, _) => s(0.9f)
            .Noise(0, 0.6f, 0.6f, FilterKind.BandPass, 2500f, 400f, 1f, 0.05f, 2f)
            .Tone(Wave.Sine, 0.55f, 0.3f, 100f, 45f, 0.8f, 0.001f, 10f)
            .Noise(0.55f, 0.3f, 0.4f, FilterKind.LowPass, 900f, 200f, decay: 10f));
        Add("SpaceShipLift", Mid, (s, _) => s(0.9f)
            .Noise(0, 0.85f, 0.6f, FilterKind.BandPass, 300f, 3000f, 1f, 0.15f, 1.5f)
            .Tone(Wave.Saw, 0, 0.85f, 90f, 260f, 0.25f, 0.1f, 2f));

        // The character screen: a short flourish per crew member, its timbre taken from the weapon.
        var motifs = new[]
        {
            "C5:0.08 G5:0.3", "A4:0.06 A4:0.06 E5:0.3", "E5:0.07 G5:0.07 E6:0.25", "D5:0.1 A5:0.3",
            "C4:0.1 G4:0.35", "G4:0.05 G4:0.05 G4:0.05 D5:0.25", "F4:0.12 C5:0.3", "D4:0.1 A4:0.35",
            "B5:0.06 F#6:0.3", "E5:0.08 B5:0.08 E6:0.3",
        };
        var waves = new[] { Wave.Square, Wave.Saw, Wave.Square, Wave.Triangle, Wave.Saw, Wave.Square, Wave.Saw, Wave.Square, Wave.Triangle, Wave.Sine };
        for (var id = 0; id < SoundNames.CharacterCount; id++)
        {
            var motif = motifs[id];
            var wave = waves[id];
            var withZap = id == 9;
            Add(SoundNames.CharacterShow(id), Mid, (s, _) =>
            {
                var sfx = s(0.6f)
                    .Noise(0, 0.05f, 0.3f, FilterKind.BandPass, 2000f, 2000f, 2f, 0.001f, 60f)
                    .Tune(wave, 0.05f, motif, 0.4f, 5f, 0.25f, 12);
                return withZap ? sfx.Tone(Wave.Saw, 0.05f, 0.35f, 2000f, 400f, 0.15f, 0.01f, 6f, vibratoHz: 40f, vibratoDepth: 0.2f) : sfx;
            });
        }

        return r.ToArray();
    }

    /// <summary>A blast: a crack, a falling roar of noise, a sub-bass drop and a tail off the walls.</summary>
    private static Sfx Blast(Sfx s, float size, float floorHz) => s
        .Noise(0, 0.015f, 0.6f, FilterKind.HighPass, 2500f, 2500f)
        .Noise(0, s.Seconds * 0.95f, 1f * size, FilterKind.LowPass, 4500f, floorHz, 0.8f, 0.002f, 3.2f / size)
        .Tone(Wave.Sine, 0, s.Seconds * 0.6f, 70f, 28f, 1f * size, 0.002f, 4f)
        .Drive(2.2f)
        .Echo(0.13f, 0.22f);

    /// <summary>A zombie lunging: a growl over an arm whooshing through the air.</summary>
    private static Sfx Strike(Sfx s, float pitch, Vowel from, Vowel to, float rough) =>
        Swipe(s, 0.05f).Voice(0, s.Seconds * 0.9f, pitch * 1.15f, pitch * 0.85f, 0.8f, from, to, rough, 0.03f, 3f, 7f, 0.03f);

    /// <summary>Air cut by an arm or a blade.</summary>
    private static Sfx Swipe(Sfx s, float at) => s.Noise(at, 0.18f, 0.45f, FilterKind.BandPass, 600f, 2400f, 1.8f, 0.04f);

    /// <summary>A boss's overhead blow: a roar, then the ground taking it.</summary>
    private static Sfx Slam(Sfx s, float pitch, Vowel vowel) => s
        .Voice(0, 0.45f, pitch * 1.3f, pitch, 0.8f, vowel, Vowel.Uh, 1f, 0.03f, 2f)
        .Tone(Wave.Sine, 0.35f, 0.5f, 85f, 30f, 1f, 0.001f, 6f)
        .Noise(0.35f, 0.5f, 0.7f, FilterKind.LowPass, 1200f, 150f, 0.8f, 0.001f, 7f)
        .Drive(1.6f);
}
