/*
 * Declares the game's sounds as data plus delegates: four small factories fill in the flags shared
 * by a kind of sound, and Build lists the entries that All exposes. No audio is computed while the
 * list is built; samples appear only when a caller invokes an entry's Make. Music entries go
 * through Music.Render, the side loops written as lambdas through Music.Pulse, and the effects
 * through Fx. Program walks All once, using the id for the file names and the other fields for the
 * descriptor, so volume, channel and Spatial do not alter the samples.
 */
using static Kelvore.SoundSynth.Synth;
using P = Kelvore.SoundSynth.Piece;

namespace Kelvore.SoundSynth;

/// <summary>One sound asset: its id, whether it is music and on which channel, and how it is made.</summary>
public sealed record SoundDef(string Id, bool Bgm, int Channel, Func<Signal> Make, bool Spatial = false, float Volume = 1f);

/// <summary>
/// Every sound id of the game in one list. Music plays on channel 0 unless it is a side loop that the
/// game stops by its own channel (warning and count-down loops, the shop strip's scroll).
/// </summary>
public static class SoundCatalog
{
    /// <summary>
    /// Carried by the ChaseGhost loop. The number goes into the descriptor's channel field
    /// unchanged and plays no part in rendering. The five channel constants differ from one another
    /// and from 0, the default for music, so each of these loops can be addressed apart from the
    /// main track; keep a new one distinct too. Being const, the value is also compiled into any
    /// assembly that refers to it, so a change needs those rebuilt.
    /// </summary>
    public const int ChaseGhostChannel = 1001;
    /// <summary>
    /// Used by BGM_Adventure_Reborn, which is a full piece and not a pulse loop, with pad, bass,
    /// arpeggio, lead and drums. At 128 BPM its two bars last 480 / 128 = 3.75 s. It opens on chord
    /// 3, so its closing lead note is degree 3 + 7 = 10, which Music maps to MIDI 65 + 5 + 12 = 82
    /// and not to the key's root.
    /// </summary>
    public const int RevivalChannel = 10001;
    /// <summary>
    /// Belongs to NormalShop_scroll, whose 0.8 s hold eight ticks 0.1 s apart. Each tick lasts 0.03
    /// s and slides down to 1200 Hz, starting at 1500 Hz for even indexes and 1600 Hz for odd ones;
    /// the even count keeps that alternation going over the loop seam. The entry asks for volume
    /// 0.6 instead of Loop's 0.8.
    /// </summary>
    public const int ShopScrollChannel = 10002;
    /// <summary>
    /// Belongs to continue_run_jumploop, which repeats after 2 s with four beats 0.5 s apart. Sfx
    /// and World have no channel parameter, so an entry that needs a number like this has to come
    /// from Loop or Bgm.
    /// </summary>
    public const int ContinueRunChannel = 10003;
    /// <summary>
    /// Used by BGM_WaveGhost, a 5 s piece at 96 BPM. Its Locrian scale makes the opening triad
    /// diminished: degrees 0, 2 and 4 above root 51 give 51, 54 and 57. A Rest of 0.5 drops about
    /// half of the lead's off-beat eighths, and the nonzero LeadVib switches the lead's vibrato on.
    /// </summary>
    public const int WaveGhostChannel = 10004;

    /// <summary>
    /// Builds a music entry from a Piece. The piece is created at once, but Render sits in a lambda
    /// and runs only when Make is called. No entry sets Bars, so each track is two bars long, 480 /
    /// Bpm seconds: 120 BPM gives 4 s, or 88200 samples. Render scales the finished mix to a peak
    /// of 0.8, so loudness between tracks is set by the descriptor volume, 0.7 by default, while a
    /// Piece's gains only shift the balance inside its own track.
    /// </summary>
    private static SoundDef Bgm(string id, P piece, int channel = 0, float volume = 0.7f)
        => new(id, true, channel, () => Music.Render(piece), Volume: volume);

    /// <summary>
    /// For loops that bring their own render delegate instead of a Piece. The true flag makes the
    /// descriptor write both bgm and loop, so the signal must join end to start; Music.Pulse takes
    /// care of that with a wrapping buffer that folds late tails onto the first beat. The channel
    /// has no default here, unlike in Bgm, so the caller must choose one.
    /// </summary>
    private static SoundDef Loop(string id, int channel, Func<Signal> make, float volume = 0.8f)
        => new(id, true, channel, make, Volume: volume);

    /// <summary>
    /// One-shots: a false Bgm flag also writes loop as false, and the channel is fixed at 0.
    /// Spatial keeps its default of false, which the descriptor turns into a blend of 1 and a
    /// distance of 10; World makes the same call with Spatial true and gets 0.6 and 40. The id must
    /// be new to the whole list, not just to its group, since Program throws on a repeat.
    /// </summary>
    private static SoundDef Sfx(string id, Func<Signal> make, float volume = 1f) => new(id, false, 0, make, Volume: volume);

    /// <summary>Effects that belong to something in the world (traps, monsters, skills): placed, half 3D.</summary>
    private static SoundDef World(string id, Func<Signal> make, float volume = 1f) => new(id, false, 0, make, Spatial: true, Volume: volume);

    /// <summary>
    /// Filled once by the static initializer, before the first read, and then shared by its
    /// readers. A mistake in an entry can show up late because rendering is deferred: a Piece with
    /// an empty Chords array is listed without complaint and throws DivideByZeroException only when
    /// Make runs Music.Render, which takes the chord index modulo the array length.
    /// </summary>
    public static IReadOnlyList<SoundDef> All { get; } = Build();

    /// <summary>
    /// List order decides only the order in which Program renders and writes. A two-bar Piece has
    /// room for four chords, one per half bar; a fifth would not be reached, and a shorter list
    /// repeats from its start. Chords are scale degrees, not semitones: in BGM_Logo (root 60,
    /// major) the second chord is 5, so the triad takes degrees 5, 7 and 9, which are notes 69, 72
    /// and 76 after the octave wrap. A new seed redraws the melody but leaves the chords alone.
    /// </summary>
    private static List<SoundDef> Build() =>
    [
        // ---- music
        Bgm("BGM_Logo", new P(88, 60, P.Major, [0, 5, 3, 4], Wave.Sine, Wave.Triangle, Drums.None, 11, Rest: 0.5, Bell: true, PadGain: 0.3f)),
        Bgm("BGM_Main", new P(116, 62, P.Major, [0, 4, 5, 3], Wave.Square, Wave.Triangle, Drums.Soft, 12, Arp: true)),
        Bgm("BGM_Adventure", new P(140, 64, P.Major, [0, 3, 4, 5], Wave.Pulse25, Wave.Saw, Drums.Drive, 13, PadGain: 0.15f)),
        Bgm("BGM_Adventure_Reborn", new P(128, 65, P.Major, [3, 4, 0, 0], Wave.Square, Wave.Saw, Drums.Pulse, 14, Arp: true, PadGain: 0.15f), RevivalChannel),
        Bgm("BGM_ChallengeEasy", new P(118, 62, P.Dorian, [0, 3, 0, 4], Wave.Triangle, Wave.Triangle, Drums.Soft, 15, Arp: true)),
        Bgm("BGM_ChallengeNormal", new P(132, 57, P.Minor, [0, 5, 6, 4], Wave.Square, Wave.Saw, Drums.Pulse, 16, PadGain: 0.16f)),
        Bgm("BGM_ChallengeHard", new P(148, 55, P.Minor, [0, 6, 5, 4], Wave.Saw, Wave.Saw, Drums.Drive, 17, PadGain: 0.14f)),
        Bgm("BGM_ChallengeBoss", new P(160, 52, P.HarmonicMinor, [0, 5, 4, 4], Wave.Saw, Wave.Square, Drums.Heavy, 18, PadGain: 0.12f)),
        Bgm("BGM_BossRaid", new P(152, 50, P.HarmonicMinor, [0, 3, 4, 0], Wave.Square, Wave.Saw, Drums.Heavy, 19, Arp: true, PadGain: 0.12f)),
        Bgm("BGM_MonsterWave", new P(144, 53, P.Minor, [0, 2, 5, 4], Wave.Pulse25, Wave.Saw, Drums.Drive, 20, Arp: true, PadGain: 0.13f)),
        Bgm("BGM_WaveGhost", new P(96, 51, P.Locrian, [0, 1, 0, 4], Wave.Sine, Wave.Triangle, Drums.Soft, 21, Rest: 0.5, LeadVib: 0.6, PadGain: 0.3f), WaveGhostChannel),
        Bgm("BGM_Shop", new P(112, 65, P.Major, [0, 5, 1, 4], Wave.Triangle, Wave.Sine, Drums.Soft, 22, Arp: true, PadGain: 0.25f)),
        Bgm("BGM_BattleContents", new P(128, 58, P.Dorian, [0, 6, 3, 4], Wave.Square, Wave.Saw, Drums.Pulse, 23, PadGain: 0.15f)),
        Bgm("BGM_gatcha_cha", new P(120, 57, P.HarmonicMinor, [0, 3, 4, 4], Wave.Sine, Wave.Saw, Drums.Pulse, 24, Rest: 0.4, Bell: true, PadGain: 0.18f)),
        Bgm("BGM_gatcha_pet", new P(124, 67, P.Major, [0, 3, 4, 3], Wave.Triangle, Wave.Sine, Drums.Soft, 25, Bell: true, PadGain: 0.25f)),

        // ---- side loops on their own channels
        Loop("ChaseGhost", ChaseGhostChannel, () => Music.Pulse(1.6, 4, (s, i, at) =>
        {
            // The four beats lie 1.6 / 4 = 0.4 s apart, and 0.35 s is shorter than that step, so
            // the growls stay separate. The last two arguments are the vibrato, in the places
            // where Music.Render passes LeadVib. Gains here are relative: Pulse scales the
            // finished loop to a peak of 0.75, so raising all three tones by the same factor
            // changes nothing.
            Tone(s, at, 0.35, Wave.Saw, 98, 92, 0.6f, new Env(0.01, 4, 0.05), 4, 0.3);
            // Both frequencies are half of the saw's 98 and 92, so this layer stays an octave
            // below it throughout the slide; a change to one pair needs the same change to the
            // other.
            Tone(s, at, 0.35, Wave.Sine, 49, 46, 0.6f, new Env(0.01, 3, 0.05));
            // Sounds on beats 1 and 3, counted from 0, and half a step late: at 0.6 s and 1.4 s.
            // The second one's 0.2 s run right up to the loop's end at 1.6 s. The beat count must
            // stay even or the alternation breaks at the seam: with five beats, 4 and 0 would both
            // lack this tone.
            if (i % 2 == 1) Tone(s, at + 0.2, 0.2, Wave.Sine, Midi(83), Midi(82), 0.2f, Env.Soft);
        })),
        Loop("continue_run_jumploop", ContinueRunChannel, () => Music.Pulse(2.0, 4, (s, i, at) =>
        {
            // The first beat is marked by note 84, five semitones above the 79 of the other three,
            // so the loop has an audible start every 2 s. The same choice is written twice because
            // Tone takes a start and an end frequency; if the two differed, the blip would glide
            // instead of holding its pitch.
            Tone(s, at, 0.08, Wave.Square, Midi(i == 0 ? 84 : 79), Midi(i == 0 ? 84 : 79), 0.5f, new Env(0.002, 12, 0.02));
            // Falls at the same instant as the blip, so their samples add up; Pulse normalizes
            // only after the last voice call, which brings the summed peak to 0.75. Three further
            // arguments shape this kick, where the drum patterns in Music.Render stop at the gain
            // and take the defaults.
            Kick(s, at, 0.4f, 200, 80, 0.1);
            // Sits halfway to the next beat: the step is 2.0 / 4 = 0.5 s, so these notes start at
            // 0.25, 0.75, 1.25 and 1.75 s. The 0.25 is a plain number and not derived from the
            // step, so a new length or count in the Pulse call needs it changed as well. The pitch
            // rises seven semitones, from 67 to 74, over the note.
            Tone(s, at + 0.25, 0.12, Wave.Triangle, Midi(67), Midi(74), 0.25f, Env.Pluck);
        })),
        Loop("NormalShop_scroll", ShopScrollChannel, () => Music.Pulse(0.8, 8, (s, i, at) =>
            Tone(s, at, 0.03, Wave.Square, 1500 + 100 * (i % 2), 1200, 0.5f, Env.Perc)), 0.6f),

        // ---- interface
        Sfx("UI_Click", () => Fx.Click(1200)),
        Sfx("UI_Toggle", () => Fx.Click(800, Wave.Triangle, 0.06)),
        Sfx("UI_Popup_Open", () => Fx.Sweep(Wave.Sine, 420, 900, 0.14)),
        Sfx("UI_Popup_Close", () => Fx.Sweep(Wave.Sine, 800, 380, 0.12)),
        Sfx("UI_Buy", () => Fx.Coin(81, 88, 0.35, sparkle: true)),
        Sfx("UI_Error", () => Fx.Notes([62, 58], 0.1, 0.18, Wave.Square)),
        Sfx("tutorial_next_page", () => Fx.Layer((Fx.Whoosh(31, 900, 3000, 0.18), 0, 0.7f), (Fx.Click(1600), 0.1, 0.5f))),
        Sfx("SFX_Tutorial", () => Fx.Notes([72, 76, 79, 84], 0.09, 0.5, Wave.Sine, bell: true)),
        Sfx("Contents_Start", () => Fx.Notes([67, 72, 76, 79, 84], 0.07, 0.35, Wave.Square)),
        Sfx("MenuRoulette_scroll", () => Fx.Ticks(1400, 22, 0.05, 0.16)),
        Sfx("MenuRouletteComplete", () => Fx.Notes([72, 76, 79, 84, 88], 0.06, 0.6, Wave.Sine, bell: true)),
        Sfx("RandomEffect_Result", () => Fx.Layer((Fx.Sweep(Wave.Triangle, 300, 1200, 0.25), 0, 0.6f), (Fx.Notes([84, 91], 0.08, 0.4, Wave.Sine, bell: true), 0.2, 0.9f))),
        Sfx("Map_Click", () => Fx.Click(700, Wave.Square, 0.04)),
        Sfx("Map_Release", () => Fx.Layer((Fx.Click(500, Wave.Triangle, 0.05), 0, 1f), (Fx.Step(41, 900), 0.01, 0.6f))),

        // ---- rewards and currencies
        Sfx("Gold_1", () => Fx.Coin(83, 88, 0.25)),
        Sfx("Gold_2", () => Fx.Coin(84, 91, 0.3)),
        Sfx("Gold_3", () => Fx.Layer((Fx.Coin(83, 88, 0.25), 0, 1f), (Fx.Coin(86, 91, 0.3), 0.08, 0.8f), (Fx.Coin(88, 95, 0.35), 0.16, 0.7f))),
        Sfx("Gold_4", () => Fx.Layer((Fx.Coin(84, 91, 0.3, sparkle: true), 0, 1f), (Fx.Notes([91, 96, 100], 0.06, 0.5, Wave.Sine, bell: true), 0.12, 0.7f))),
        Sfx("show_mon_kill_coins", () => Fx.Ticks(2600, 6, 0.035, 0.035)),
        Sfx("gain_mon_kill_coins", () => Fx.Layer((Fx.Coin(86, 90, 0.2), 0, 1f), (Fx.Coin(88, 93, 0.22), 0.06, 0.7f))),
        Sfx("Gem_Challenge", () => Fx.Notes([88, 95, 100], 0.05, 0.4, Wave.Sine, bell: true)),
        Sfx("Key_Challenge", () => Fx.Layer((Fx.Click(2200, Wave.Triangle, 0.04), 0, 1f), (Fx.Click(2900, Wave.Triangle, 0.05), 0.07, 1f), (Fx.Notes([84], 0.1, 0.3, Wave.Sine, bell: true), 0.12, 0.6f))),
        Sfx("Heal", () => Fx.Notes([72, 76, 79, 84], 0.06, 0.35, Wave.Sine, vib: 0.3)),
        Sfx("CoolTime", () => Fx.Layer((Fx.Sweep(Wave.Triangle, 600, 1800, 0.2), 0, 0.8f), (Fx.Notes([91], 0.1, 0.3, Wave.Sine, bell: true), 0.15, 0.6f))),
        Sfx("Rest_GoldReward", () => Fx.Layer((Fx.Ticks(2400, 10, 0.04, 0.03), 0, 0.6f), (Fx.Coin(84, 91, 0.4, sparkle: true), 0.3, 1f))),
        Sfx("Rest_ScoreReward", () => Fx.Notes([76, 79, 83, 88], 0.07, 0.4, Wave.Pulse25)),
        Sfx("show_afk_reward_exp", () => Fx.Sweep(Wave.Triangle, 300, 1500, 0.45, 8, 0.4)),
        Sfx("unlock_afk_char_slot", () => Fx.Layer((Fx.Creak(51, 0.25, 140, 200, false), 0, 0.6f), (Fx.Notes([79, 84], 0.08, 0.4, Wave.Sine, bell: true), 0.2, 1f))),
        Sfx("ingame_new_record", () => Fx.Notes([72, 76, 79, 84, 79, 84], 0.08, 0.4, Wave.Square)),
        Sfx("wave_clear_score_up", () => Fx.Layer((Fx.Sweep(Wave.Square, 400, 1600, 0.3), 0, 0.5f), (Fx.Notes([84, 88], 0.08, 0.35, Wave.Sine, bell: true), 0.25, 1f))),
        Sfx("pet_skill_gauge_full_charge", () => Fx.Layer((Fx.Sweep(Wave.Saw, 200, 1200, 0.3, 14, 0.2), 0, 0.5f), (Fx.Notes([88, 95], 0.06, 0.4, Wave.Sine, bell: true), 0.28, 1f))),
        Sfx("player_skill_cooltime_end", () => Fx.Notes([86, 93], 0.05, 0.25, Wave.Sine, bell: true)),

        // ---- adventure run
        Sfx("Adventure_Angel", () => Fx.Layer((Fx.Notes([72, 76, 79, 83, 86], 0.1, 0.8, Wave.Sine, bell: true), 0, 0.9f), (Fx.Whoosh(61, 2000, 6000, 0.8, 3), 0, 0.3f))),
        Sfx("Adventure_Portal", () => Fx.Sweep(Wave.Sine, 200, 900, 0.6, 9, 1.2)),
        Sfx("Adventure_Result_Card", () => Fx.Layer((Fx.Whoosh(63, 1200, 3500, 0.2), 0, 0.8f), (Fx.Click(1000, Wave.Triangle, 0.05), 0.15, 0.6f))),
        Sfx("Adventure_show_continuerun", () => Fx.Notes([67, 71, 74, 79], 0.08, 0.4, Wave.Triangle)),
        Sfx("Adventure_char_fall_die", () => Fx.Layer((Fx.Sweep(Wave.Square, 900, 120, 0.7), 0, 0.6f), (Fx.Hit(64, 70, 800, 0.3), 0.65, 0.9f))),
        Sfx("Adventure_char_die", () => Fx.Notes([71, 67, 64, 59], 0.12, 0.35, Wave.Square)),
        Sfx("section_mission_success", () => Fx.Notes([72, 79, 84, 88], 0.08, 0.45, Wave.Pulse25)),
        Sfx("section_mission_fail", () => Fx.Notes([67, 63, 60], 0.14, 0.4, Wave.Saw)),
        Sfx("SFX_Shelter", () => Fx.Layer((Fx.Notes([65, 69, 72, 77], 0.12, 0.8, Wave.Sine, bell: true), 0, 1f), (Fx.Whoosh(66, 500, 1500, 0.6), 0, 0.3f))),
        Sfx("Statue_Rise", () => Fx.Layer((Fx.Boom(67, 0.9, 500, 50), 0, 0.8f), (Fx.Sweep(Wave.Saw, 60, 110, 0.9), 0, 0.5f))),
        Sfx("CannonShotSound", () => Fx.Boom(68, 0.6, 2500, 90)),
        Sfx("CannonFinishSound", () => Fx.Layer((Fx.Whoosh(69, 3000, 600, 0.35), 0, 0.7f), (Fx.Hit(70, 60, 1200, 0.35), 0.3, 1f))),
        Sfx("Chicken_Awake", () => Fx.Layer((Fx.Sweep(Wave.Square, 900, 1400, 0.12, 30, 1), 0, 1f), (Fx.Sweep(Wave.Square, 1300, 800, 0.25, 30, 1.5), 0.12, 1f))),
        Sfx("BreakJarHalf", () => Fx.Hit(71, 180, 3000, 0.2)),
        Sfx("BreakJarComplete", () => Fx.Layer((Fx.Shatter(72, 0.4, 1800, 4000, 10), 0, 1f), (Fx.Hit(73, 150, 2500, 0.2), 0, 0.6f))),
        Sfx("Fall", () => Fx.Layer((Fx.Whoosh(74, 2500, 500, 0.4), 0, 0.8f), (Fx.Hit(75, 60, 900, 0.3), 0.35, 1f))),

        // ---- debuffs and their ends
        Sfx("Poison_break", () => Fx.Bubbles(81, 0.45, 9, 300, 700)),
        Sfx("Web_Success", () => Fx.Layer((Fx.Whoosh(82, 800, 2500, 0.2, 3), 0, 0.7f), (Fx.Notes([79, 84], 0.07, 0.25, Wave.Triangle), 0.12, 0.8f))),
        Sfx("Web_Fail", () => Fx.Layer((Fx.Whoosh(83, 1500, 400, 0.25, 3), 0, 0.7f), (Fx.Sweep(Wave.Square, 300, 150, 0.2), 0.1, 0.6f))),
        Sfx("Electric_break", () => Fx.Zap(84, 0.35, 200, 1800)),
        Sfx("Icetrap_break", () => Fx.Shatter(85, 0.35, 2500, 6000, 8)),
        Sfx("Icetrap_break_done", () => Fx.Shatter(86, 0.6, 1800, 5000, 18)),
        Sfx("Firetrap_boom", () => Fx.Boom(87, 0.7, 3000, 80)),
        Sfx("Firetrap_finish", () => Fx.Crackle(88, 0.5, 10)),

        // ---- challenge
        Sfx("BattleMapEnter", () => Fx.Layer((Fx.Whoosh(91, 600, 2400, 0.35), 0, 0.7f), (Fx.Notes([62, 69], 0.1, 0.35, Wave.Saw), 0.2, 0.8f))),
        Sfx("BattleMapDoorOpen", () => Fx.Creak(92, 0.5, 90, 140, true)),
        Sfx("ch_room_clear_sound", () => Fx.Notes([69, 73, 76, 81], 0.08, 0.5, Wave.Square)),
        Sfx("ch_room_clear_item_show", () => Fx.Layer((Fx.Sweep(Wave.Sine, 500, 1500, 0.2), 0, 0.6f), (Fx.Notes([88], 0.1, 0.4, Wave.Sine, bell: true), 0.15, 1f))),
        Sfx("Challenge_Status", () => Fx.Notes([74, 81], 0.06, 0.25, Wave.Triangle)),
        Sfx("Challenge_Sacrifice", () => Fx.Layer((Fx.Roar(93, 0.5, 70), 0, 0.6f), (Fx.Notes([62, 61, 57], 0.1, 0.4, Wave.Sine, bell: true), 0.1, 0.8f))),
        Sfx("ch_random_shop_active", () => Fx.Ticks(1800, 12, 0.03, 0.09, 84)),
        Sfx("ch_new_item_unlock", () => Fx.Layer((Fx.Click(1800, Wave.Triangle, 0.05), 0, 0.8f), (Fx.Notes([79, 83, 86, 91], 0.06, 0.45, Wave.Sine, bell: true), 0.06, 1f))),
        Sfx("ch_return_reward_popup", () => Fx.Layer((Fx.Sweep(Wave.Sine, 400, 1000, 0.16), 0, 0.8f), (Fx.Notes([84, 88], 0.07, 0.3, Wave.Sine, bell: true), 0.1, 0.7f))),
        Sfx("ch_return_accept", () => Fx.Coin(79, 86, 0.3, sparkle: true)),

        // ---- monster wave
        Sfx("Wave_Alarm", () => Fx.Alarm(880, 660, 3, 0.16)),
        Sfx("wave_mon_spawn_sound", () => Fx.Layer((Fx.Whoosh(101, 3000, 400, 0.3, 2), 0, 0.7f), (Fx.Hit(102, 80, 700, 0.25), 0.22, 0.8f))),

        // ---- summons (hero doors and pet gems, the results, the cut-scene steps)
        Sfx("gatcha_door_touch", () => Fx.Hit(111, 90, 900, 0.25, 0.5f)),
        Sfx("gatcha_door_open", () => Fx.Creak(112, 0.6, 80, 130, false)),
        Sfx("gatcha_door_gradeup", () => Fx.Layer((Fx.Sweep(Wave.Saw, 150, 600, 0.4), 0, 0.5f), (Fx.Notes([76, 83, 88], 0.07, 0.4, Wave.Sine, bell: true), 0.3, 1f))),
        Sfx("gatcha_gem_touch", () => Fx.Notes([91], 0.1, 0.25, Wave.Sine, bell: true)),
        Sfx("gatcha_gem_open", () => Fx.Layer((Fx.Shatter(113, 0.4, 3000, 7000, 12), 0, 0.8f), (Fx.Notes([84, 91], 0.08, 0.4, Wave.Sine, bell: true), 0.1, 0.8f))),
        Sfx("gatcha_gem_gradeup", () => Fx.Layer((Fx.Sweep(Wave.Triangle, 500, 2000, 0.35, 10, 0.3), 0, 0.6f), (Fx.Notes([88, 95, 100], 0.06, 0.4, Wave.Sine, bell: true), 0.25, 1f))),
        Sfx("gatcha_result_open", () => Fx.Layer((Fx.Whoosh(114, 700, 3500, 0.3), 0, 0.7f), (Fx.Click(900, Wave.Triangle, 0.05), 0.25, 0.7f))),
        Sfx("gatcha_result_cardopen", () => Fx.Layer((Fx.Whoosh(115, 1500, 4500, 0.16), 0, 0.8f), (Fx.Notes([81], 0.1, 0.3, Wave.Sine, bell: true), 0.1, 0.6f))),
        Sfx("gatcha_result_legend", () => Fx.Layer((Fx.Boom(116, 0.6, 1200, 60), 0, 0.5f), (Fx.Notes([72, 76, 79, 84, 88, 91], 0.07, 0.9, Wave.Sine, bell: true), 0.05, 1f))),
        Sfx("gatcha_result_lucky_bonus", () => Fx.Layer((Fx.Coin(84, 91, 0.3, sparkle: true), 0, 0.8f), (Fx.Notes([91, 88, 91, 96], 0.06, 0.4, Wave.Sine, bell: true), 0.1, 1f))),
        Sfx("1_Open", () => Fx.Creak(121, 0.45, 110, 160, false)),
        Sfx("2_DoorBreak", () => Fx.Layer((Fx.Hit(122, 70, 1800, 0.35), 0, 1f), (Fx.Shatter(123, 0.3, 600, 1500, 8), 0.02, 0.6f))),
        Sfx("3_SwingKnife", () => Fx.Layer((Fx.Whoosh(124, 800, 5000, 0.22, 2.5), 0, 1f), (Fx.Click(3000, Wave.Sine, 0.08), 0.18, 0.5f))),
        Sfx("4_DoorBreak", () => Fx.Layer((Fx.Hit(125, 55, 1400, 0.45), 0, 1f), (Fx.Shatter(126, 0.45, 500, 1300, 12), 0.03, 0.7f))),
        Sfx("5_GoUnder", () => Fx.Layer((Fx.Whoosh(127, 2000, 300, 0.5), 0, 0.8f), (Fx.Bubbles(128, 0.4, 8, 200, 500), 0.2, 0.7f))),
        Sfx("6_break", () => Fx.Shatter(129, 0.5, 1200, 4500, 16)),
        Sfx("7_Boom", () => Fx.Boom(130, 1.0, 2200, 55)),
        Sfx("0_pass_1", () => Fx.Whoosh(131, 500, 2500, 0.25)),
        Sfx("0_pass_2", () => Fx.Whoosh(132, 2500, 600, 0.3)),
        Sfx("1_ZoomIn", () => Fx.Sweep(Wave.Sine, 300, 1200, 0.35, 12, 0.4)),
        Sfx("2_ZoomIn", () => Fx.Sweep(Wave.Triangle, 500, 2000, 0.4, 16, 0.5)),

        // ---- keys for the design tables and models (trap rows, skills, monster shapes, hero steps)
        World("Trap_Awake", () => Fx.Layer((Fx.Click(400, Wave.Square, 0.05), 0, 0.8f), (Fx.Click(300, Wave.Square, 0.05), 0.08, 0.8f))),
        World("Trap_Spike", () => Fx.Layer((Fx.Whoosh(141, 2000, 6000, 0.08, 2), 0, 0.8f), (Fx.Hit(142, 160, 4000, 0.15, 0.6f), 0.06, 1f))),
        World("Trap_Saw", () => Fx.Zap(143, 0.4, 900, 1100)),
        World("Trap_Arrow", () => Fx.Layer((Fx.Click(250, Wave.Triangle, 0.06), 0, 0.9f), (Fx.Whoosh(144, 3000, 1200, 0.2, 3), 0.03, 0.8f))),
        World("Trap_Fall", () => Fx.Layer((Fx.Creak(145, 0.2, 200, 120, false), 0, 0.6f), (Fx.Hit(146, 70, 1000, 0.25), 0.15, 1f))),
        World("Trap_Guillotine", () => Fx.Layer((Fx.Whoosh(147, 600, 3500, 0.25, 2), 0, 0.8f), (Fx.Click(2400, Wave.Sine, 0.1), 0.22, 0.7f))),
        World("Guilotine_Active", () => Fx.Layer((Fx.Whoosh(148, 3500, 900, 0.2, 2), 0, 0.8f), (Fx.Hit(149, 110, 3000, 0.2), 0.18, 1f))),
        World("Trap_Water", () => Fx.Layer((Fx.Whoosh(150, 900, 300, 0.35, 0.8), 0, 1f), (Fx.Bubbles(151, 0.3, 6, 250, 600), 0.1, 0.6f))),
        World("Trap_Lava", () => Fx.Layer((Fx.Crackle(152, 0.5, 6, 500), 0, 1f), (Fx.Bubbles(153, 0.4, 4, 100, 250), 0, 0.7f))),
        World("Trap_Fire", () => Fx.Crackle(154, 0.45, 14, 1400)),
        World("Trap_Ice", () => Fx.Layer((Fx.Sweep(Wave.Sine, 2400, 3600, 0.3, 20, 0.3), 0, 0.5f), (Fx.Shatter(155, 0.25, 3000, 6000, 5), 0, 0.7f))),
        World("Trap_Electric", () => Fx.Zap(156, 0.3, 300, 2500)),
        World("Trap_Poison", () => Fx.Bubbles(157, 0.35, 7, 400, 900)),
        World("Trap_Web", () => Fx.Whoosh(158, 1800, 700, 0.2, 4)),
        World("Trap_Magic", () => Fx.Sweep(Wave.Triangle, 700, 300, 0.35, 18, 0.8)),
        World("Trap_Curse", () => Fx.Layer((Fx.Sweep(Wave.Saw, 220, 110, 0.4, 5, 0.6), 0, 0.6f), (Fx.Whoosh(159, 400, 1200, 0.4, 2), 0, 0.4f))),
        World("Trap_Animal", () => Fx.Sweep(Wave.Square, 500, 1500, 0.2, 25, 1)),
        World("Trap_Dark", () => Fx.Whoosh(160, 300, 900, 0.5, 1.2)),
        World("Skill_Slash_Use", () => Fx.Whoosh(171, 1200, 5000, 0.15, 2.5)),
        World("Skill_Slash_Hit", () => Fx.Hit(172, 120, 5000, 0.15)),
        World("Skill_Blunt_Use", () => Fx.Whoosh(173, 500, 1800, 0.2, 1.5)),
        World("Skill_Blunt_Hit", () => Fx.Hit(174, 60, 1400, 0.25)),
        World("Skill_Arrow_Use", () => Fx.Layer((Fx.Click(300, Wave.Triangle, 0.04), 0, 0.7f), (Fx.Whoosh(175, 3500, 2000, 0.16, 3), 0.02, 0.9f))),
        World("Skill_Arrow_Hit", () => Fx.Hit(176, 150, 3000, 0.12, 0.7f)),
        World("Skill_Magic_Use", () => Fx.Sweep(Wave.Triangle, 400, 1400, 0.25, 12, 0.5)),
        World("Skill_Magic_Hit", () => Fx.Layer((Fx.Hit(177, 90, 2000, 0.2, 0.5f), 0, 1f), (Fx.Notes([88], 0.1, 0.25, Wave.Sine, bell: true), 0, 0.5f))),
        World("Skill_Fire_Use", () => Fx.Whoosh(178, 400, 2500, 0.3, 0.9)),
        World("Skill_Fire_Hit", () => Fx.Boom(179, 0.4, 2000, 100)),
        World("Skill_Ice_Hit", () => Fx.Shatter(180, 0.3, 2200, 5000, 7)),
        World("Skill_Thunder_Hit", () => Fx.Layer((Fx.Zap(181, 0.2, 500, 3000), 0, 0.8f), (Fx.Boom(182, 0.5, 1500, 60), 0.05, 0.8f))),
        World("Skill_Flash_Use", () => Fx.Sweep(Wave.Sine, 1800, 400, 0.18)),
        World("Skill_Buff_Use", () => Fx.Notes([72, 79, 84], 0.05, 0.3, Wave.Triangle, vib: 0.2)),
        World("Mon_Attack_Use", () => Fx.Whoosh(191, 700, 2600, 0.16, 2)),
        World("Mon_Attack_Hit", () => Fx.Hit(192, 90, 2200, 0.2)),
        World("Mon_Projectile_Use", () => Fx.Sweep(Wave.Square, 900, 500, 0.14)),
        World("Mon_Explode", () => Fx.Boom(193, 0.6, 2800, 70)),
        World("Mon_Footstep", () => Fx.Step(194, 700), 0.5f),
        World("Mon_Aggro", () => Fx.Roar(195, 0.35, 130), 0.8f),
        World("Mon_Damaged", () => Fx.Layer((Fx.Hit(196, 140, 2500, 0.12, 0.5f), 0, 1f), (Fx.Sweep(Wave.Saw, 400, 260, 0.14), 0.02, 0.5f))),
        World("Mon_Die", () => Fx.Layer((Fx.Roar(197, 0.45, 90), 0, 0.8f), (Fx.Hit(198, 60, 900, 0.3), 0.35, 0.8f))),
        World("Boss_Roar", () => Fx.Roar(199, 0.9, 60)),
        World("Char_Footstep", () => Fx.Step(200, 1000), 0.45f),
    ];
}
