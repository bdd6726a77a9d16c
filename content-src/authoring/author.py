import os, sys, random
sys.path.insert(0, '/tmp/au')
from texts_ui import UI, LOADING
from texts_more import MISSION_TYPES
random.seed(7)
ROOT = '/work/wt-tables/content-src'
TEXT = {s: [] for s in ["Text","Word","Char","Skill","Challenge","AFKExp","ShopProduct","Mission","Currency","Pet","Tutorial","Altar"]}
def T(sheet, key, en, kr):
    TEXT[sheet].append((key, kr, en))
    return key

TABLES = {}
def sheet(file, name, cols, rows):
    """cols: list of (col, default); rows: list of dicts."""
    TABLES[(file, name)] = (cols, rows)

# ------------------------------------------------------------- UI texts
for k,(en,kr) in UI.items(): T("Text", k, en, kr)
for n,(en,kr) in LOADING.items(): T("Text", f"text_key_loading_tip_{n}", en, kr)
for mt,(nm,en,kr) in MISSION_TYPES.items(): T("Mission", f"text_key_mission_{nm}", en, kr)

# ------------------------------------------------------------- currencies
CUR = "Gold Cash Energy HP Score Meter ContinueNormal ContinueHigh KillMon Gem1 Gem2 Gem3 Gem4 MapPiece_1 MapPiece_2 MapPiece_3 MapPiece_4 MapPiece_5 MapPiece_6 MapPiece_7 MapPiece_8 MapPiece_9 MapPiece_10 MapPiece_11 RandomBox_1 RandomBox_2 RandomBox_3 Exp ChallengeGem ChallengeKey NormalCharacterTicket RareCharacterTicket BossRaidCoin BossRaidPlayCount RandomBoxADCount MonsterWaveBonusExpCount NormalPetTicket RarePetTicket MapPieceRandomBox CharIcon PetIcon ChallengeMapRollCount MonsterWavePlayCount EnergyChargeDailyCount RouletteMileage RouletteAdDailyCount MenuDailyBounsAdCharge MenuDailyBounsAdLimitCount CharUpgradeTicket TimeAccelTicket1 TimeAccelTicket2 TimeAccelTicket3 TimeAccelTicket4 DailyShopReloadLimitCount".split()
CID = {n:i for i,n in enumerate(CUR)}
CUR_TEXT = {
"Gold":("Gold","골드"),"Cash":("Gems","보석"),"Energy":("Energy","에너지"),"HP":("HP","체력"),"Score":("Score","점수"),"Meter":("Distance","거리"),
"ContinueNormal":("Continue Ticket","이어하기 티켓"),"ContinueHigh":("Premium Continue Ticket","고급 이어하기 티켓"),"KillMon":("Kills","처치 수"),
"Gem1":("Normal Upgrade Stone","일반 강화석"),"Gem2":("Rare Upgrade Stone","희귀 강화석"),"Gem3":("Unique Upgrade Stone","유니크 강화석"),"Gem4":("Legend Upgrade Stone","전설 강화석"),
"RandomBox_1":("Wooden Chest","나무 상자"),"RandomBox_2":("Silver Chest","은 상자"),"RandomBox_3":("Golden Chest","황금 상자"),"Exp":("EXP","경험치"),
"ChallengeGem":("Challenge Gem","도전 보석"),"ChallengeKey":("Key","열쇠"),"NormalCharacterTicket":("Hero Ticket","영웅 소환권"),"RareCharacterTicket":("Rare Hero Ticket","희귀 영웅 소환권"),
"BossRaidCoin":("Raid Coin","레이드 코인"),"BossRaidPlayCount":("Raid Entries","레이드 입장 횟수"),"RandomBoxADCount":("Chest Videos","상자 영상 횟수"),"MonsterWaveBonusExpCount":("Bonus EXP Videos","보너스 경험치 영상 횟수"),
"NormalPetTicket":("Pet Ticket","펫 소환권"),"RarePetTicket":("Rare Pet Ticket","희귀 펫 소환권"),"MapPieceRandomBox":("Map Piece Box","지도 조각 상자"),"CharIcon":("Hero","영웅"),"PetIcon":("Pet","펫"),
"ChallengeMapRollCount":("Floor Rerolls","층 변경 횟수"),"MonsterWavePlayCount":("Wave Entries","웨이브 입장 횟수"),"EnergyChargeDailyCount":("Energy Charges","에너지 충전 횟수"),
"RouletteMileage":("Roulette Mileage","룰렛 마일리지"),"RouletteAdDailyCount":("Roulette Videos","룰렛 영상 횟수"),"MenuDailyBounsAdCharge":("Daily Bonus Charge","일일 보너스 충전"),"MenuDailyBounsAdLimitCount":("Daily Bonus Videos","일일 보너스 영상 횟수"),
"CharUpgradeTicket":("Hero Upgrade Ticket","영웅 강화권"),"DailyShopReloadLimitCount":("Shop Refreshes","상점 갱신 횟수"),
}
for i in range(1,12): CUR_TEXT[f"MapPiece_{i}"] = (f"Map Piece {i}", f"지도 조각 {i}")
for i in range(1,5): CUR_TEXT[f"TimeAccelTicket{i}"] = (f"Time Ticket {i}", f"시간 단축권 {i}")
cur_rows = []
REFILL = { # name: (initial, max, refilltype, value, amount, refillmax)
"Gold":(500,0,0,0,0,0), "Cash":(50,0,0,0,0,0), "Energy":(30,0,1,600,1,30),
"ContinueNormal":(1,0,0,0,0,0), "BossRaidPlayCount":(3,0,2,0,3,3), "RandomBoxADCount":(3,0,2,0,3,3),
"MonsterWaveBonusExpCount":(3,0,2,0,3,3), "ChallengeMapRollCount":(3,0,2,0,3,3), "MonsterWavePlayCount":(5,0,2,0,5,5),
"EnergyChargeDailyCount":(3,0,2,0,3,3), "RouletteAdDailyCount":(5,0,2,0,5,5), "MenuDailyBounsAdCharge":(0,0,2,0,1,1),
"MenuDailyBounsAdLimitCount":(5,0,2,0,5,5), "DailyShopReloadLimitCount":(3,0,2,0,3,3), "ChallengeKey":(0,99,0,0,0,0),
}
for n in CUR:
    en,kr = CUR_TEXT.get(n,(n,n))
    key = T("Currency", f"text_key_currency_{n.lower()}", en, kr)
    ini,mx,rt,rv,ra,rm = REFILL.get(n,(0,0,0,0,0,0))
    cur_rows.append(dict(ID=CID[n], NAME_ID=key, INITIAL_AMOUNT=ini, MAXIMUM_AMOUNT=mx, REFILL_TYPE=rt, REFILL_VALUE=rv, REFILL_AMOUNT=ra, REFILL_MAXIMUM=rm))
sheet("Currency","Currency",[("ID",0),("NAME_ID",""),("INITIAL_AMOUNT",0),("MAXIMUM_AMOUNT",0),("REFILL_TYPE",0),("REFILL_VALUE",0),("REFILL_AMOUNT",0),("REFILL_MAXIMUM",0)],cur_rows)

# ------------------------------------------------------------- effects and abilities
eff_rows, abil_rows = [], []
def effect(eid, cond, delete, ratio, count, limit, ability, value, valtype=0, stack=1, reset=0, resetv=0, en="", kr="", desc_en=None, desc_kr=None):
    nk = T("Skill", f"text_key_effect_name_{eid}", en, kr)
    dk = T("Skill", f"text_key_effect_desc_{eid}", desc_en or en, desc_kr or kr)
    eff_rows.append(dict(ID=eid, NAME_ID=nk, DESC_ID=dk, CONDITION_ID=cond, ABILITY_DELETE_TYPE=delete, RATIO=ratio, COUNT=count, LIMIT_COUNT=limit, ABILITY_1=eid, ABILITY_2=0, ABILITY_3=0))
    abil_rows.append(dict(ID=eid, ABILITY_ID=ability, ABILITY_VALUE_TYPE=valtype, ABILITY_VALUE=value, ABILITY_MAX_STACK=stack, ABILITY_RESET_TYPE=reset, ABILITY_RESET_VALUE=resetv))
    return eid
AB = {n:i for i,n in enumerate("None PowerUp AdditionalAttack FixedDamagePerMobHP CriticalPercent CriticalFactor SkillCoolForceReset SkillCoolForceDown SkillCoolDownSpeed MaxHP Heal_Activate HitMonDamageValue FixedHitDamage Shield_Activate DebuffReduce_Fire DebuffReduce_Ice DebuffReduce_Electric DebuffReduce_Poison DebuffReduce_Dark DebuffReduce_ChangeAnimal DebuffReduce_Web TrapDamageReduce_All TrapDamageReduce_Arrow TrapDamageReduce_FallStone TrapDamageReduce_Framethrower TrapDamageReduce_RotaryBlade TrapDamageReduce_Spear TrapDamageReduce_MineCart TrapDamageReduce_Guillotine TrapDamageReduce_DebuffFire AddGold_Activate AddScore_Activate AddGem_Activate GoldGainFactor ScoreGainFactor ExpGainFactor GhostFogFactor ShopSaleFactor HealEffect AllEnemyHpUp AllEnemyPowerUp AllEnemySpeedUp GemGainFactor SkillCoolForceReset_Activate SkillCoolForceDown_Activate Skill_Activate Count".split())}

# ------------------------------------------------------------- heroes
HEROES = [ # id, grade, en, kr, hp, power, kind
 (112105,1,"Brann the Squire","견습 기사 브란",5,10,"knight"),
 (141202,1,"Lia the Scout","정찰병 리아",4,12,"archer"),
 (111101,1,"Tobin the Miner","광부 토빈",6,9,"brawler"),
 (121103,2,"Sera the Mage","마법사 세라",4,14,"mage"),
 (122104,2,"Garrick the Guard","수비대장 개릭",7,11,"knight"),
 (131106,3,"Nyx the Shade","그림자 닉스",4,16,"rogue"),
 (132107,3,"Orla the Priest","사제 오를라",6,13,"mage"),
 (142108,4,"Kael the Dragonborn","용의 후예 카엘",8,18,"brawler"),
]
PASSIVE_AB = ["PowerUp","MaxHP","GoldGainFactor","CriticalPercent","TrapDamageReduce_All","ScoreGainFactor","ExpGainFactor","SkillCoolDownSpeed"]
PASSIVE_TXT = {"PowerUp":("Power +{0}%","공격력 +{0}%"),"MaxHP":("Max HP +{0}","최대 체력 +{0}"),"GoldGainFactor":("Gold +{0}%","골드 획득 +{0}%"),
 "CriticalPercent":("Critical chance +{0}%","치명타 확률 +{0}%"),"TrapDamageReduce_All":("Trap damage -{0}%","함정 피해 -{0}%"),"ScoreGainFactor":("Score +{0}%","점수 획득 +{0}%"),
 "ExpGainFactor":("EXP +{0}%","경험치 획득 +{0}%"),"SkillCoolDownSpeed":("Cooldowns {0}% faster","쿨타임 {0}% 감소")}
KIND_SKILLS = { # basic, active1, active2 : (type, range, en, kr)
 "knight":[(0,"R_front1","Slash","베기"),(1,"R_cross1","Shield Bash","방패 강타"),(2,"R_dash3","Charge","돌격")],
 "archer":[(0,"R_front2","Quick Shot","속사"),(4,"R_line3","Piercing Arrow","관통 화살"),(3,"R_trap_square","Snare","올가미")],
 "brawler":[(0,"R_front1","Punch","주먹"),(1,"R_around1","Ground Slam","대지 강타"),(2,"R_dash3","Rush","돌진")],
 "mage":[(0,"R_front2","Spark","불꽃"),(1,"R_front_wide","Fire Wave","화염파"),(4,"R_line3","Frost Bolt","얼음 화살")],
 "rogue":[(0,"R_front1","Stab","찌르기"),(2,"R_dash3","Shadow Step","그림자 걸음"),(1,"R_around1","Blade Storm","칼날 폭풍")],
}
char_rows, skill_rows, slevel_rows, raidchar_rows, upg_rows = [],[],[],[],[]
for h,(hid,grade,en,kr,hp,pw,kind) in enumerate(HEROES):
    nk = T("Char", f"text_key_char_name_{hid}", en, kr)
    dk = T("Char", f"text_key_char_desc_{hid}", f"{en} joins the Adventure.", f"{kr}이(가) 모험에 합류합니다.")
    sids = [hid*10+i for i in range(1,5)]
    char_rows.append(dict(ID=hid, PREFEB_NAME=f"Char_{hid}", Name_ID=nk, DESC_ID=dk, SPRITE_ICON_ID=f"char_icon_{hid}", GRADE=grade, HP=hp, POWER=pw,
        CRIT_RATIO=500+grade*250, CRIT_FACTOR="1.5", SPECIAL=0, SKILL1_ID=sids[0], SKILL2_ID=sids[1], SKILL3_ID=sids[2], SKILL4_ID=sids[3],
        AFK_BATTLE_SKILL_ID=sids[0], AFK_BATTLE_RANGE="1.5" if kind in ("knight","brawler","rogue") else "4", BOSSRAID_STATUS_ID=h+1, LEVEL_GROUP_ID=grade))
    defs = KIND_SKILLS[kind]
    for si,(stype,rng,sen,skr) in enumerate(defs):
        sid = sids[si]
        tk = T("Skill", f"text_key_skill_name_{sid}", sen, skr)
        dsk = T("Skill", f"text_key_skill_desc_{sid}", f"{sen}: deals {{0}}% damage.", f"{skr}: {{0}}% 피해를 줍니다.")
        skill_rows.append(dict(ID=sid, CLASS=1 if si==0 else 2, SKILL_TYPE=stype, TITLE_ID=tk, DESC_ID=dsk, ICON_SPRITE_ID=f"skill_icon_{sid}", USE_SOUND_KEY=f"Skill_{kind}_{si}", HIT_SOUND_KEY="Skill_Hit"))
        levels = 3 if si==0 else 5
        for lv in range(1,levels+1):
            slevel_rows.append(dict(ID=sid*100+lv, GROUP_ID=sid, SKILL_TYPE=stype, LEVEL=lv, ACTIVE_EFFECT_ID=0, RANGE_ID=rng, MOTION_ID="Attack" if si==0 else f"Skill{si}",
                USE_FX_ID=f"FX_Use_{kind}_{si}", HIT_FX_ID="FX_Hit", ANCHOR_FX_ID="none", DISPLAY_LOOP_TIME="2", POWER=f"{1+0.1*(lv-1)+0.5*si:.1f}", USE_ONCE=0,
                CASTING_TIME="0.1" if si==0 else "0.3", DAMAGE_TYPE=0, DAMAGE_COUNT=1 if si==0 else 2, ACTIVE_DELAY="0.1", END_DELAY="0.3" if si==0 else "0.6",
                LIFE_TIME="0" if stype!=3 else "5", INTERVAL="0" if stype!=3 else "0.5", SPEED="0" if stype!=4 else "12", COOL_TIME="0" if si==0 else f"{8+si*2-(lv-1)*0.5:.1f}",
                REQ_TYPE_1=0, REQ_TYPE_2=0, REQ_TYPE_3=0, REQ_VALUE_1=0 if lv==1 else lv*2*grade, REQ_VALUE_2=0 if lv==1 else lv*200, REQ_VALUE_3=0 if lv==1 else (lv-1)*5))
    # passive
    sid = sids[3]; ab = PASSIVE_AB[h]; pen,pkr = PASSIVE_TXT[ab]
    tk = T("Skill", f"text_key_skill_name_{sid}", f"{en.split()[0]}'s Gift", f"{kr.split()[-1]}의 재능")
    dsk = T("Skill", f"text_key_skill_desc_{sid}", pen, pkr)
    skill_rows.append(dict(ID=sid, CLASS=3, SKILL_TYPE=0, TITLE_ID=tk, DESC_ID=dsk, ICON_SPRITE_ID=f"skill_icon_{sid}", USE_SOUND_KEY="none", HIT_SOUND_KEY="none"))
    for lv in range(1,6):
        eid = effect(10000+h*10+lv, 1, 0, 10000, 0, 1, AB[ab], 5*lv if ab!="MaxHP" else lv, 1 if ab=="MaxHP" else 0, 1, 0, 0, f"{en.split()[0]}'s Gift {lv}", f"{kr.split()[-1]}의 재능 {lv}", pen.replace("{0}",str(5*lv if ab!='MaxHP' else lv)), pkr.replace("{0}",str(5*lv if ab!='MaxHP' else lv)))
        slevel_rows.append(dict(ID=sid*100+lv, GROUP_ID=sid, SKILL_TYPE=0, LEVEL=lv, ACTIVE_EFFECT_ID=eid, RANGE_ID="none", MOTION_ID="none", USE_FX_ID="none", HIT_FX_ID="none", ANCHOR_FX_ID="none",
            DISPLAY_LOOP_TIME="0", POWER="0", USE_ONCE=0, CASTING_TIME="0", DAMAGE_TYPE=0, DAMAGE_COUNT=0, ACTIVE_DELAY="0", END_DELAY="0", LIFE_TIME="0", INTERVAL="0", SPEED="0", COOL_TIME="0",
            REQ_TYPE_1=0, REQ_TYPE_2=0, REQ_TYPE_3=0, REQ_VALUE_1=0 if lv==1 else lv*2*grade, REQ_VALUE_2=0 if lv==1 else lv*300, REQ_VALUE_3=0 if lv==1 else (lv-1)*6))
    raidchar_rows.append(dict(ID=h+1, ATTACK_RANGE="1.2" if kind in ("knight","brawler","rogue") else "4.5", MOVE_SPEED="3", BASIC_ATTACK_SKILL_ID=sids[0], ACTIVE_SKILL_ID_1=sids[1], ACTIVE_SKILL_ID_2=sids[2], ACTIVE_SKILL_ID_3=0))
    if h < 2:
        for g in range(2):
            upg_rows.append(dict(ID=hid*10+g, CHAR_ID=hid, GRADE=g, COST=100*(g+1), UP_HP=1, UP_POWER=1, UP_MAGIC_1_POWER=0, UP_MAGIC_1_COOLTIME=0, UP_MAGIC_2_POWER=0, UP_MAGIC_2_COOLTIME=0, UP_COSTUME=0, UNLOCK_MAGIC=0, UNLOCK_PASSIVE=0, MESSAGE_ID_1="text_key_upgrade_stat_enable", MESSAGE_ID_2="text_key_next_level_stat_max"))
clevel_rows = []
for g in range(1,5):
    for i,lv in enumerate([1,5,10,15,20,25]):
        clevel_rows.append(dict(ID=g*100+i+1, GROUP_ID=g, LEVEL=lv, POWER=1+g//2+i//2, HP=1 if i%2==0 else 0, GOLD_COST=(i+1)*500*g, TICKET_COST=i+1))
CCOL = [(c,"") if c in ("PREFEB_NAME","Name_ID","DESC_ID","SPRITE_ICON_ID") else (c,0) for c in "ID PREFEB_NAME Name_ID DESC_ID SPRITE_ICON_ID GRADE HP POWER CRIT_RATIO CRIT_FACTOR SPECIAL SKILL1_ID SKILL2_ID SKILL3_ID SKILL4_ID AFK_BATTLE_SKILL_ID AFK_BATTLE_RANGE BOSSRAID_STATUS_ID LEVEL_GROUP_ID".split()]
sheet("Character","Character",CCOL,char_rows)
sheet("Character","Level",[(c,0) for c in "ID GROUP_ID LEVEL POWER HP GOLD_COST TICKET_COST".split()],clevel_rows)
sheet("Character","BossRaid",[(c,0) for c in "ID ATTACK_RANGE MOVE_SPEED BASIC_ATTACK_SKILL_ID ACTIVE_SKILL_ID_1 ACTIVE_SKILL_ID_2 ACTIVE_SKILL_ID_3".split()],raidchar_rows)
sheet("Character","Upgrade",[(c,0) for c in "ID CHAR_ID GRADE COST UP_HP UP_POWER UP_MAGIC_1_POWER UP_MAGIC_1_COOLTIME UP_MAGIC_2_POWER UP_MAGIC_2_COOLTIME UP_COSTUME UNLOCK_MAGIC UNLOCK_PASSIVE".split()]+[("MESSAGE_ID_1",""),("MESSAGE_ID_2","")],upg_rows)
sheet("Skill","Skill",[("ID",0),("CLASS",0),("SKILL_TYPE",0),("TITLE_ID",""),("DESC_ID",""),("ICON_SPRITE_ID",""),("USE_SOUND_KEY",""),("HIT_SOUND_KEY","")],skill_rows)
SLC = "ID GROUP_ID SKILL_TYPE LEVEL ACTIVE_EFFECT_ID RANGE_ID MOTION_ID USE_FX_ID HIT_FX_ID ANCHOR_FX_ID DISPLAY_LOOP_TIME POWER USE_ONCE CASTING_TIME DAMAGE_TYPE DAMAGE_COUNT ACTIVE_DELAY END_DELAY LIFE_TIME INTERVAL SPEED COOL_TIME REQ_TYPE_1 REQ_TYPE_2 REQ_TYPE_3 REQ_VALUE_1 REQ_VALUE_2 REQ_VALUE_3".split()
sheet("Skill","SkillLevel",[(c,0) for c in SLC],slevel_rows)

# experience
lv_rows = [dict(ID=l, LEVEL=l, EXP=(0 if l==30 else 50+l*l*10)) for l in range(1,31)]
sheet("Level","Level",[("ID",0),("LEVEL",0),("EXP",0)],lv_rows)


# ------------------------------------------------------------- monsters
MSKILL = { # id: (range, projectile, speed, life, power, cast, count, delays, weights, end, cool, event, evalue)
 1001:("R_mon_front1",0,0,0,1,"0.6",1,["0.2"],["1"],"1","1.5",0,0),
 1002:("R_mon_line3",1,"6","2",1,"0.8",1,["0.3"],["1"],"1.2","2",0,0),
 1003:("R_mon_around1",0,0,0,2,"1",2,["0.3","0.3"],["1","1"],"1.6","2.5",0,0),
 1004:("R_mon_front1",0,0,0,0,"0.6",1,["0.2"],["0"],"1","2",1,2),
 1005:("R_mon_cross2",0,0,0,0,"0.8",1,["0.2"],["0"],"1.2","3",4,1),
 1006:("R_mon_around1",0,0,0,3,"1.2",1,["0.4"],["1"],"1.5","1",3,0),
 1007:("R_mon_front_wide",0,0,0,2,"1",1,["0.3"],["1"],"1.5","2",4,3),
 1008:("R_mon_square2",0,0,0,3,"1.2",3,["0.3","0.3","0.3"],["1","1","1.5"],"2.2","3",0,0),
 9101:("R_redzone",0,0,0,2,"1",1,["0.5"],["1"],"1.2","0",0,0),
}
ms_rows = []
for sid,(rng,proj,spd,life,pw,cast,cnt,dl,wt,end,cool,ev,evv) in MSKILL.items():
    r = dict(ID=sid, RANGE_ID=rng, PROJECTILE=proj, PROJECTILE_SPEED=spd, LIFE_TIME=life, POWER=pw, CASTING_TIME=cast, ACTIVE_COUNT=cnt,
             END_DELAY=end, COOL_TIME=cool, EVENT_TYPE=ev, EVENT_VALUE=evv)
    for n in range(1,6):
        r[f"ACTIVE_DELAY_{n}"] = dl[n-1] if n<=len(dl) else 0
        r[f"WEIGHT_{n}"] = wt[n-1] if n<=len(wt) else 0
    ms_rows.append(r)
MSC = ["ID","RANGE_ID","PROJECTILE","PROJECTILE_SPEED","LIFE_TIME","POWER","CASTING_TIME","ACTIVE_COUNT"]+[f"ACTIVE_DELAY_{n}" for n in range(1,6)]+[f"WEIGHT_{n}" for n in range(1,6)]+["END_DELAY","COOL_TIME","EVENT_TYPE","EVENT_VALUE"]
sheet("Monster","Skill",[(c,0) for c in MSC],ms_rows)
COND = { # id: (min, max, fwd, cross, hp, skills[4], ratios[4])
 1:(0,1,1,1,100,[1001,0,0,0],[100,0,0,0]),
 2:(0,3,1,1,100,[1002,1001,0,0],[70,30,0,0]),
 3:(0,1,0,0,100,[1003,1001,0,0],[40,60,0,0]),
 4:(0,2,0,1,100,[1005,1004,0,1001],[30,30,0,40]),
 5:(0,1,0,0,100,[1006,0,0,0],[100,0,0,0]),
 6:(0,2,0,0,50,[1008,1007,0,0],[50,50,0,0]),
 7:(0,2,0,0,100,[1007,1003,0,1001],[40,30,0,30]),
}
cond_rows = [dict(ID=k, MIN_DISTANCE=a, MAX_DISTANCE=b, FORWARD_ONLY=f, CROSS_ONLY=c, HP_CONDITION=hp,
    SKILL1_ID=s[0],SKILL2_ID=s[1],SKILL3_ID=s[2],SKILL4_ID=s[3],SKILL1_RATIO=r[0],SKILL2_RATIO=r[1],SKILL3_RATIO=r[2],SKILL4_RATIO=r[3]) for k,(a,b,f,c,hp,s,r) in COND.items()]
sheet("Monster","SkillCondition",[(c,0) for c in "ID MIN_DISTANCE MAX_DISTANCE FORWARD_ONLY CROSS_ONLY HP_CONDITION SKILL1_ID SKILL2_ID SKILL3_ID SKILL4_ID SKILL1_RATIO SKILL2_RATIO SKILL3_RATIO SKILL4_RATIO".split()],cond_rows)
STATE = { # id: (interval, aggressive, agro, focus, follow, patrol, conds, moves, event)
 1:("1",1,(3,4),0,(4,6),(2,2),[1,0,0],[(1,0,0),(0,0,0)],(0,0)),
 2:("1.5",1,(4,5),0,(0,0),(0,0),[2,0,0],[(0,0,0),(0,0,0)],(0,0)),
 3:("1.2",0,(2,3),1,(3,4),(3,2),[3,1,0],[(2,2,30),(1,0,0)],(0,0)),
 4:("0.8",1,(5,6),1,(6,8),(2,2),[4,7,1],[(1,0,0),(0,0,0)],(0,0)),
 5:("0.7",1,(2,3),0,(3,3),(1,1),[5,0,0],[(1,0,0),(0,0,0)],(1,1)),
 6:("1",1,(6,8),1,(9,9),(3,3),[6,7,1],[(1,0,0),(2,1,40)],(0,0)),
 7:("0.5",1,(99,99),1,(99,99),(0,0),[1,0,0],[(1,0,0),(0,0,0)],(0,0)),
}
st_rows = []
for k,(iv,ag,(ax,ay),fo,(fx,fy),(px,py),cs,mv,(et,evv)) in STATE.items():
    st_rows.append(dict(ID=k, TYPE=1, RANK=1, MOVE_INTERVAL=iv, AGGRESSIVE=ag, AGRO_X=ax, AGRO_Y=ay, FOCUS_UPDATE=fo, FOLLOW_X=fx, FOLLOW_Y=fy, PATROL_X=px, PATROL_Y=py,
        CONDITION1_ID=cs[0], CONDITION2_ID=cs[1], CONDITION3_ID=cs[2], MOVE_TYPE_1=mv[0][0], MOVE_VALUE_1=mv[0][1], MOVE_PRICE_1=mv[0][2], MOVE_TYPE_2=mv[1][0], MOVE_VALUE_2=mv[1][1], MOVE_PRICE_2=mv[1][2], EVENT_TYPE=et, EVENT_VALUE=evv))
sheet("Monster","State",[(c,0) for c in "ID TYPE RANK MOVE_INTERVAL AGGRESSIVE AGRO_X AGRO_Y FOCUS_UPDATE FOLLOW_X FOLLOW_Y PATROL_X PATROL_Y CONDITION1_ID CONDITION2_ID CONDITION3_ID MOVE_TYPE_1 MOVE_VALUE_1 MOVE_PRICE_1 MOVE_TYPE_2 MOVE_VALUE_2 MOVE_PRICE_2 EVENT_TYPE EVENT_VALUE".split()],st_rows)
MON = [ # id, contents, type, level, hp, power, score, exp, gold, gem, shape, en, kr, state
 (1001,0,1,0,2,1,10,5,3,0,"Mon_Slime","Green Slime","초록 슬라임",1),
 (1002,0,1,0,1,1,12,5,3,0,"Mon_Bat","Cave Bat","동굴 박쥐",3),
 (1003,0,1,0,3,1,15,6,4,0,"Mon_Goblin","Goblin","고블린",2),
 (1004,0,3,0,6,2,40,15,10,0,"Mon_Skeleton","Skeleton Knight","해골 기사",4),
 (1005,0,1,1,3,1,15,6,4,0,"Mon_Mushroom","Walking Mushroom","걷는 버섯",3),
 (1006,0,1,1,4,2,18,7,5,0,"Mon_Spider","Cave Spider","동굴 거미",4),
 (1007,0,1,2,4,2,20,8,5,0,"Mon_Imp","Fire Imp","불꽃 임프",5),
 (1008,0,1,2,5,2,22,8,6,0,"Mon_Golem","Stone Golem","돌 골렘",3),
 (1009,0,1,3,6,2,25,10,7,0,"Mon_Wraith","Wraith","망령",2),
 (1010,0,1,4,7,3,30,12,8,0,"Mon_Lizard","Lizardman","리자드맨",1),
 (1011,0,3,5,12,3,60,20,15,0,"Mon_Ogre","Ogre","오우거",6),
 (1012,0,1,0,3,1,20,8,12,0,"Mon_Mimic","Mimic","미믹",1),
 (2001,1,1,0,3,1,15,6,0,1,"Mon_Slime","Blue Slime","파란 슬라임",1),
 (2002,1,1,0,3,1,15,6,0,1,"Mon_Goblin","Goblin Archer","고블린 궁수",2),
 (2003,1,1,0,4,1,18,6,0,1,"Mon_Spider","Venom Spider","독거미",4),
 (2004,1,3,0,8,2,50,15,0,3,"Mon_Skeleton","Skeleton Captain","해골 대장",4),
 (2005,1,3,0,10,2,55,15,0,3,"Mon_Golem","Iron Golem","강철 골렘",3),
 (2006,1,2,0,30,3,200,50,0,10,"Mon_Ogre","Ogre Chief","오우거 족장",6),
 (3001,2,1,0,3,1,20,8,0,0,"Mon_Slime","Arena Slime","경기장 슬라임",7),
 (3002,2,1,0,4,1,22,8,0,0,"Mon_Bat","Arena Bat","경기장 박쥐",7),
 (3003,2,3,0,10,2,60,20,0,0,"Mon_Skeleton","Arena Champion","경기장 투사",7),
 (49999,2,2,0,999,1,0,0,0,0,"Mon_Ghost","Ghost","유령",7),
 (4001,3,2,0,5000,4,0,0,0,0,"Raid_Dragon","Ash Dragon","잿빛 드래곤",6),
 (4002,3,2,0,8000,5,0,0,0,0,"Raid_Lich","Lich King","리치 왕",6),
 (4003,3,2,0,12000,6,0,0,0,0,"Raid_Titan","Stone Titan","바위 거인",6),
]
mon_rows, shape_rows = [], []
for (mid,ct,ty,lv,hp,pw,sc,ex,gd,gm,shape,en,kr,stid) in MON:
    nk = T("Char", f"text_key_monster_name_{mid}", en, kr)
    mon_rows.append(dict(ID=mid, CONTENTS_TYPE=ct, TYPE=ty, LEVEL=lv, HP=hp, POWER=pw, SCORE=sc, EXP=ex, GOLD=gd, GEM=gm, ShapePrefeb_Name=shape, MonNameText_ID=nk, STATE_ID=stid,
        AFK_BATTLE_SKILL_ID=1001, AFK_BATTLE_HP=hp*10, AFK_BATTLE_RANGE="1.5"))
    skills = []
    for c in STATE[stid][6]:
        if c: skills += [s for s in COND[c][5] if s]
    for death in ([1006] if STATE[stid][8]==(1,1) else []): skills.append(death)
    for s in dict.fromkeys(skills + [1001]):
        shape_rows.append(dict(ID=mid*10000+s, MON_ID=mid, SKILL_ID=s, ATTACK_ANI_INDEX=0 if s==1001 else 1, USE_FX_ON_ACTIVE=1 if MSKILL[s][6]>1 else 0,
            USE_FX_ID="FX_Mon_Use", HIT_FX_ID="FX_Mon_Hit", USE_SOUND_KEY="Mon_Attack", HIT_SOUND_KEY="Mon_Hit"))
sheet("Monster","Monster",[(c,"") if c in ("ShapePrefeb_Name","MonNameText_ID") else (c,0) for c in "ID CONTENTS_TYPE TYPE LEVEL HP POWER SCORE EXP GOLD GEM ShapePrefeb_Name MonNameText_ID STATE_ID AFK_BATTLE_SKILL_ID AFK_BATTLE_HP AFK_BATTLE_RANGE".split()],mon_rows)
sheet("Monster","Shape",[(c,"") if "_ID" in c and c not in ("MON_ID","SKILL_ID") or "SOUND" in c else (c,0) for c in "ID MON_ID SKILL_ID ATTACK_ANI_INDEX USE_FX_ON_ACTIVE USE_FX_ID HIT_FX_ID USE_SOUND_KEY HIT_SOUND_KEY".split()],shape_rows)
sheet("Monster","Rank",[(c,0) for c in "ID HP POWER SCORE EXP GOLD GEM".split()],[dict(ID=l, HP=1+l//4, POWER=1+l//6, SCORE=1+l//5, EXP=1+l//5, GOLD=1, GEM=1+l//10) for l in range(0,121)])

# ------------------------------------------------------------- other effects
effect(30001, 1, 2, 10000, 0, 0, AB["Shield_Activate"], 1, 1, 3, 1, 0, "Angel's Shield", "천사의 보호막", "Blocks the next hit", "다음 공격을 막습니다")
effect(30003, 1, 2, 10000, 0, 1, AB["GhostFogFactor"], -30, 0, 1, 0, 0, "Angel's Calm", "천사의 평온", "The ghost fog slows down", "유령 안개가 느려집니다")
effect(30004, 1, 2, 10000, 0, 1, AB["SkillCoolForceReset_Activate"], 1, 1, 1, 0, 0, "Angel's Haste", "천사의 신속", "Resets skill cooldowns", "스킬 쿨타임을 초기화합니다")
effect(31001, 1, 2, 10000, 0, 1, AB["PowerUp"], 20, 0, 1, 0, 0, "Battle Spirit", "전투의 기운", "Power +20% until the next rest place", "다음 휴식처까지 공격력 +20%")
effect(31002, 1, 2, 10000, 0, 1, AB["MaxHP"], 2, 1, 1, 0, 0, "Sturdy Heart", "튼튼한 심장", "Max HP +2 until the next rest place", "다음 휴식처까지 최대 체력 +2")
effect(31003, 1, 1, 10000, 0, 1, AB["AllEnemyPowerUp"], 20, 0, 1, 0, 0, "Demon's Curse", "악마의 저주", "Monsters hit 20% harder this run", "이번 모험 동안 몬스터 공격력 +20%")
effect(33001, 1, 1, 10000, 0, 0, AB["AddGold_Activate"], 100, 1, 1, 0, 0, "Gold Pouch", "골드 주머니", "Gain 100 gold at once", "즉시 골드 100 획득")
effect(33002, 19, 1, 10000, 10, 1, AB["Heal_Activate"], 1, 1, 1, 0, 0, "Regeneration", "재생", "Heals 1 HP every 10 seconds", "10초마다 체력 1 회복")
effect(33003, 6, 1, 5000, 3, 1, AB["AddScore_Activate"], 50, 1, 1, 0, 0, "Hunter's Mark", "사냥꾼의 표식", "Sometimes gain score on kills", "처치 시 가끔 점수 획득")
effect(33004, 7, 1, 3000, 1, 1, AB["Shield_Activate"], 1, 1, 2, 3, 10, "Lucky Guard", "행운의 방패", "Sometimes gain a shield when hit", "피격 시 가끔 보호막 획득")
for i,(ab,en,kr,v) in enumerate([("PowerUp","Sharp Blade","날카로운 칼날",10),("MaxHP","Iron Heart","강철 심장",1),("SkillCoolDownSpeed","Swift Rune","신속의 룬",10),
        ("GemGainFactor","Gem Finder","보석 탐지기",20),("CriticalPercent","Keen Eye","예리한 눈",10),("TrapDamageReduce_All","Trap Boots","함정 장화",30),
        ("HealEffect","Healing Herb","치유 약초",50),("CriticalFactor","Heavy Hammer","무거운 망치",20)]):
    effect(32001+i, 1, 1, 10000, 0, 0, AB[ab], v, 1 if ab=="MaxHP" else 0, 3, 0, 0, en, kr)

# ------------------------------------------------------------- pets
PETS = [(1,1,"Puff the Chick","병아리 퍼프","PowerUp"),(2,2,"Moss the Turtle","거북이 모스","MaxHP"),(3,3,"Blink the Fox","여우 블링크","GoldGainFactor"),(4,4,"Ember the Drake","새끼 용 엠버","CriticalPercent")]
pet_rows, pg_rows = [], []
for pid,grade,en,kr,ab in PETS:
    nk = T("Pet", f"text_key_pet_name_{pid}", en, kr)
    sk = T("Pet", f"text_key_pet_skill_{pid}", f"{en}: {PASSIVE_TXT[ab][0]}", f"{kr}: {PASSIVE_TXT[ab][1]}")
    pet_rows.append(dict(ID=pid, TYPE=1, GRADE=grade, GRADE_ID=grade*10, NAME_ID=nk, SPRITE_ICON_ID=f"pet_icon_{pid}", SHAPE_PREFEB_NAME=f"Pet_{pid:03d}", PET_SKILL_DESC=sk))
    for lv in range(1,6):
        eid = effect(20000+grade*10+lv, 1, 0, 10000, 0, 1, AB[ab], lv*(1 if ab=="MaxHP" else 4), 1 if ab=="MaxHP" else 0, 1, 0, 0, f"{en} Lv.{lv}", f"{kr} Lv.{lv}")
        dk = T("Pet", f"text_key_pet_desc_{pid}_{lv}", PASSIVE_TXT[ab][0], PASSIVE_TXT[ab][1])
        pg_rows.append(dict(ID=grade*100+lv, GRADE_ID=grade*10, LEVEL=lv, MAX_LEVEL=5, ACTIVE_EFFECT_ID=eid, CONDITION_DISPLAY=1 if ab=="MaxHP" else 0, REQUIRE_COUNT=0 if lv==5 else lv*2,
            UPGRADE_CURRENCY_TYPE=CID["Gold"], UPGRADE_COST=0 if lv==5 else lv*500, DESC_ID=dk, DESC_VALUE_1=lv*(1 if ab=="MaxHP" else 4), DESC_VALUE_2=0, DESC_VALUE_3=0))
sheet("Pet","Pet",[(c,"") if c in ("NAME_ID","SPRITE_ICON_ID","SHAPE_PREFEB_NAME","PET_SKILL_DESC") else (c,0) for c in "ID TYPE GRADE GRADE_ID NAME_ID SPRITE_ICON_ID SHAPE_PREFEB_NAME PET_SKILL_DESC".split()],pet_rows)
sheet("Pet","PetGrade",[(c,"") if c=="DESC_ID" else (c,0) for c in "ID GRADE_ID LEVEL MAX_LEVEL ACTIVE_EFFECT_ID CONDITION_DISPLAY REQUIRE_COUNT UPGRADE_CURRENCY_TYPE UPGRADE_COST DESC_ID DESC_VALUE_1 DESC_VALUE_2 DESC_VALUE_3".split()],pg_rows)

# ------------------------------------------------------------- magic
mag_rows = []
for i,(ty,pw,ct,once,rar,fx,en,kr) in enumerate([(1,2,"5",0,1,"FX_Magic_Fire","Fireball","화염구"),(2,3,"8",0,1,"FX_Magic_Ice","Frost Field","서리 지대"),
        (1,3,"6",0,2,"FX_Magic_Lightning","Lightning","번개"),(2,4,"10",1,2,"FX_Magic_Quake","Earthquake","지진"),(1,5,"8",0,3,"FX_Magic_Meteor","Meteor","운석"),
        (2,5,"12",1,3,"FX_Magic_Tornado","Tornado","회오리"),(1,8,"10",1,4,"FX_Magic_Holy","Holy Light","성스러운 빛"),(2,8,"15",1,4,"FX_Magic_Void","Void Storm","공허의 폭풍")]):
    nk = T("Skill", f"text_key_magic_name_{i+1}", en, kr)
    mag_rows.append(dict(ID=i+1, Type=ty, Power=pw, CoolTime=ct, Once=once, Rarity=rar, EffectPrefeb_Name=fx, MagicName_ID=nk))
sheet("MagicAttack","Magic",[(c,"") if c in ("EffectPrefeb_Name","MagicName_ID") else (c,0) for c in "ID Type Power CoolTime Once Rarity EffectPrefeb_Name MagicName_ID".split()],mag_rows)

# ------------------------------------------------------------- adventure records
rp_rows = []
for rid,(cat,ty,ratio,eff,val) in enumerate([(1,1,6000,0,2),(1,1,4000,0,3),(1,2,7000,30001,0),(1,2,3000,30001,0),(1,3,10000,30003,0),(1,4,5000,30004,0),(1,4,5000,0,2),
        (2,1,10000,0,1),(3,1,10000,31003,0),(5,1,10000,0,500),(6,1,10000,0,1000)], start=1):
    rp_rows.append(dict(ID=rid, CATEGORY=cat, TYPE=ty, RATIO=ratio, EFFECT_ID=eff, VALUE=val))
sheet("Adventure","REST_PLACE_DATA",[(c,0) for c in "ID CATEGORY TYPE RATIO EFFECT_ID VALUE".split()],rp_rows)
sheet("Adventure","ADVENTURE_LEVEL",[(c,0) for c in "ID LEVEL NORMAL_RATIO SPAWN_MIN SPAWN_MAX IS_MULTI_SPAWN ELITE_RATIO BATTLE_MAP_MIN BATTLE_MAP_MAX".split()],
      [dict(ID=l+1, LEVEL=l, NORMAL_RATIO=6000, SPAWN_MIN=1, SPAWN_MAX=2+l//3, IS_MULTI_SPAWN=1 if l>1 else 0, ELITE_RATIO=500*l, BATTLE_MAP_MIN=0, BATTLE_MAP_MAX=1) for l in range(0,6)])
sheet("Adventure","SPAWN",[(c,0) for c in "ID LEVEL TYPE MONSTER_ID".split()],
      [dict(ID=i+1, LEVEL=m[3], TYPE=m[2], MONSTER_ID=m[0]) for i,m in enumerate([x for x in MON if x[1]==0])])

# section missions
SM_TEXT = {1:("Get hit at most {0} times","피격 {0}회 이하"),2:("Collect {0} gold","골드 {0} 획득"),3:("Use skills {0} times","스킬 {0}회 사용"),4:("Defeat {0} monsters","몬스터 {0}마리 처치"),5:("Pass the section in {0} seconds","{0}초 안에 구간 통과"),6:("Finish without continuing","이어하기 없이 완주")}
sm_rows, smr_rows = [], []
smid = 1
for lvl in range(1,8):
    for cond,cc,cnt in [(4,1,3+lvl),(2,1,20*lvl),(1,2,3)]:
        k = T("Mission", f"text_key_section_mission_{smid}", *SM_TEXT[cond])
        sm_rows.append(dict(ID=smid, MIN_LEVEL=lvl, MAX_LEVEL=lvl if lvl<7 else 7, IS_DEMON=0, CONDITION=cond, CONDITION_MAP=0, COUNT=cnt, COUNT_CONDITION=cc, REWARD_ID=1 if lvl<4 else 2, RISK_REWARD_ID=0,
            CONDITION_MAP_TYPE=1 if cond==4 else 0, CONDITION_MAP_COUNT=1 if cond==4 else 0, DESC_TEXT_KEY=k)); smid+=1
    for cond,cc,cnt in [(4,1,6+lvl),(5,2,60)]:
        k = T("Mission", f"text_key_section_mission_{smid}", *SM_TEXT[cond])
        sm_rows.append(dict(ID=smid, MIN_LEVEL=lvl, MAX_LEVEL=lvl if lvl<7 else 7, IS_DEMON=1, CONDITION=cond, CONDITION_MAP=0, COUNT=cnt, COUNT_CONDITION=cc, REWARD_ID=3, RISK_REWARD_ID=4,
            CONDITION_MAP_TYPE=0, CONDITION_MAP_COUNT=0, DESC_TEXT_KEY=k)); smid+=1
SMC = "ID MIN_LEVEL MAX_LEVEL IS_DEMON CONDITION CONDITION_MAP COUNT COUNT_CONDITION REWARD_ID RISK_REWARD_ID CONDITION_MAP_TYPE CONDITION_MAP_COUNT DESC_TEXT_KEY".split()
sheet("Mission","SectionMission",[(c,"") if c=="DESC_TEXT_KEY" else (c,0) for c in SMC],sm_rows)
for i,(g,ratio,eff,cur,cnt) in enumerate([(1,5000,0,CID["Gold"],100),(1,3000,0,CID["Score"],500),(1,2000,0,CID["HP"],1),
        (2,4000,0,CID["Gold"],300),(2,3000,0,CID["Cash"],5),(2,2000,31001,0,0),(2,1000,0,CID["MapPiece_1"],1),
        (3,5000,31001,0,0),(3,3000,31002,0,0),(3,2000,0,CID["Cash"],10),
        (4,5000,0,CID["HP"],-2),(4,3000,31003,0,0),(4,2000,0,CID["Gold"],-200)], start=1):
    smr_rows.append(dict(ID=i, REWARD_ID=g, RATIO=ratio, ACTIVE_EFFECT_ID=eff, CURRENCY_TYPE=cur, COUNT=cnt))
sheet("Mission","SectionMissionReward",[(c,0) for c in "ID REWARD_ID RATIO ACTIVE_EFFECT_ID CURRENCY_TYPE COUNT".split()],smr_rows)
sheet("Mission","SectionMissionMap",[(c,0) for c in "ID CONDITION_MAP MAP_ID".split()],[dict(ID=1, CONDITION_MAP=1, MAP_ID=10101)])

# trap sounds
TRAPS = {111:"Lava",112:"Water",113:"MineCart",114:"Arrow",115:"Guillotine",116:"SpearFloor",117:"StoneDrop",118:"Flamethrower",119:"Missile",120:"RotaryBlade_One",121:"RotaryBlade_Two",122:"ClearOpenDoor",
 131:"Poison",132:"ExplosionBox",133:"magic_CurseAttack",134:"ChangeAnimal",135:"Web",136:"IceFloor",137:"PortalA_Enter",138:"PortalA_Exit",139:"magic_ElectircShock",140:"magic_Ice",141:"magic_Fire",
 142:"Fix_Direction",143:"Fix_Direction_Once",144:"magic_Dark_fog",145:"PortalB_Enter",146:"PortalB_Exit",147:"PortalC_Enter",148:"PortalC_Exit",149:"PushBox"}
ts_rows = [dict(ID=c, SOUND_AWAKE=("Trap_"+n+"_Awake") if c in (113,115,116,117,118,119,120,121,132) else "none", SOUND_ACTIVE="Trap_"+n) for c,n in TRAPS.items()]
sheet("Sound","Trap",[("ID",0),("SOUND_AWAKE",""),("SOUND_ACTIVE","")],ts_rows)

# ------------------------------------------------------------- line maps
W = 14
def cell(code, d=0, t=0, dl=0, lp=0, ds=0, a1=0, a2=0, rw=0, ob=0, mv="0"):
    f = [code,d,t,dl,lp,ds,a1,a2,rw,ob,mv]
    while len(f)>1 and str(f[-1])=="0": f.pop()
    return ";".join(str(x) for x in f) if len(f)>1 else str(code)
def base(h):
    g = [["." for _ in range(W)] for _ in range(h)]
    for r in g: r[0]=r[1]=r[12]=r[13]="#"
    return g
FEATURES = {
 1: [cell(50,rw=20), cell(50,rw=30), cell(50,ob=1), cell(50,ob=2), cell(107), cell(107), cell(103,a1=1), cell(105), "80", "51", "52", "53", "55", "57", "58", "10", "11", "_", "2"],
 2: [cell(70), cell(70), cell(116,t=2,dl=1), cell(114,3,2,1,0,0,4,1), cell(114,4,2,1,0,0,4,1), cell(117,0,3,1), cell(136), cell(107), cell(50,rw=40), "3", "4", cell(103,a1=2), "80"],
 3: [cell(111), cell(112), cell(60,3,1,1,0,0,2), cell(61,0,1,1,mv="3344"), cell(113,3,1,0,0,0,2), cell(115,0,2), cell(107), cell(107), cell(50,ob=2), cell(105), cell(102)],
 4: [cell(118,2,3,1), cell(119,4,3,1,0,0,3), cell(120,0,1,0,0,0,1), cell(121,0,1,0,0,0,1,2), cell(131), cell(131,mv="1342"), cell(149), cell(132,ds=1), cell(114,1,2,1,0,0,4,1,mv="1342"), cell(107), cell(103,a1=3)],
 5: [cell(133), cell(133,mv="34"), cell(134), cell(135), cell(139), cell(139,mv="12"), cell(140), cell(140,mv="43"), cell(141), cell(141,mv="21"), cell(144), cell(144,mv="1"), cell(142,1), cell(143,2), cell(107), cell(102), cell(103,a1=4)],
}
def normal_map(tier, idx, battle=False):
    h = 12 if battle else 9 + (idx % 3)
    g = base(h)
    feats = FEATURES[tier] + (FEATURES[tier-1][:4] if tier>1 else [])
    n = 6 + tier + (idx % 3)
    for k in range(n):
        r = random.randint(1, h-2); c = random.randint(2, 11)
        g[r][c] = random.choice(feats)
    if battle:
        for k in range(4 + tier):
            g[random.randint(1,h-2)][random.randint(2,11)] = cell(107)
    if tier == 4 and idx == 0:   # a portal pair of each kind
        g[2][3] = cell(137,a1=1); g[h-3][9] = cell(138,a1=1)
        g[3][4] = cell(145,a1=1); g[h-4][8] = cell(146,a1=1)
        g[4][5] = cell(147,a1=1); g[h-5][7] = cell(148,a1=1)
    if tier == 5 and idx == 1:
        g[h//2] = ["#","#"] + [cell(122)]*10 + ["#","#"]
    g[0][7] = "."; g[h-1][7] = "."   # the lane always continues through the middle
    return g
def txt(g): return "\n".join(" ".join(r) for r in g)
DOCS = {d: [] for d in ["AdventureMapTable","AdventureMapTable_VeryEasy","AdventureMapTable_Easy","AdventureMapTable_Normal","AdventureMapTable_Hard","AdventureMapTable_VeryHard","BattleMapTable"]}
map_rows = []
def add_map(mid, doc, name, g, **kw):
    DOCS[doc].append((name, g))
    r = dict(ID=mid, GROUP_ID=0, TYPE=1, MISSION_TYPE=0, MIN_LEVEL=0, MAX_LEVEL=0, IS_MOB_SPAWN=1, SIZE_X=len(g[0]), SIZE_Y=len(g), FILE_NAME=name, ENVIORMENT_NAME="none",
             REBORN_FRONT=0, IS_CLEAR_OPEN=0, IS_MOVE_ONCE_ALL=0, IS_BATTLE_MAP=0); r.update(kw); map_rows.append(r)
# the first tutorial run
g = base(12)
g[9][5] = cell(50,rw=20); g[7][9] = cell(50,ob=1); g[5][6] = cell(107,a1=1001); g[3][4] = cell(103,a1=1); g[2][8] = cell(105); g[6][3]="_"; g[6][10]="_"
add_map(1, "AdventureMapTable", "Tutorial_First_Run", g, TYPE=0, MIN_LEVEL=1, MAX_LEVEL=1, ENVIORMENT_NAME="Env_Tutorial")
# the start point and the rest places
for mid,name,env in [(30000,"RestPlace_StartPoint","RestPlace_StartPoint"),(30001,"RestPlace_NoShop","RestPlace_NoShop"),(30002,"RestPlace_NormalShop","RestPlace_NormalShop"),
                     (30003,"RestPlace_SecretShop","RestPlace_SecretShop"),(30004,"RestPlace_BasicReward","RestPlace_BasicReward")]:
    g = base(8)
    for c in (2,11): g[0][c] = g[7][c] = "#"
    add_map(mid, "AdventureMapTable", name, g, TYPE=3, IS_MOB_SPAWN=0, ENVIORMENT_NAME=env, REBORN_FRONT=1)
TIER_DOC = {1:"AdventureMapTable_VeryEasy",2:"AdventureMapTable_Easy",3:"AdventureMapTable_Normal",4:"AdventureMapTable_Hard",5:"AdventureMapTable_VeryHard"}
for t in range(1,6):
    for i in range(6):
        g = normal_map(t, i)
        add_map(10000+t*100+i+1, TIER_DOC[t], f"Lane_T{t}_{i+1:02d}", g, GROUP_ID=t, MISSION_TYPE=1 if i<2 else 0, MIN_LEVEL=t, MAX_LEVEL=t,
                IS_CLEAR_OPEN=1 if (t==5 and i==1) else 0, IS_MOVE_ONCE_ALL=1 if t==5 and i==2 else 0)
    for i in range(2):
        g = normal_map(t, i, battle=True)
        add_map(10000+t*100+51+i, TIER_DOC[t], f"Battle_T{t}_{i+1:02d}", g, GROUP_ID=t, MISSION_TYPE=1, MIN_LEVEL=t, MAX_LEVEL=t, IS_BATTLE_MAP=1)
# Challenge rooms
def room(kind):
    g = base(9)
    g[0][7] = cell(56, 1); g[8][7] = cell(56, 2); g[4][1] = cell(56, 3); g[4][12] = cell(56, 4)
    for c in (2,11):
        g[0][c] = g[8][c] = "#"
    if kind == "boss":
        g[2][4] = g[2][9] = g[6][4] = g[6][9] = "10"
    elif kind == "special":
        g[4][7] = cell(103,a1=2)
    else:
        for k in range(3): g[random.randint(1,7)][random.randint(3,10)] = random.choice(["10", cell(50,ob=1), cell(70), cell(116,t=2,dl=1)])
    return g
for mid,name,kind,lvl in [(70001,"Room_Plain_01","plain",1),(70002,"Room_Plain_02","plain",1),(70003,"Room_Special_01","special",1),(70004,"Room_Combat_01","plain",2),(70005,"Room_Boss_01","boss",3)]:
    add_map(mid, "BattleMapTable", name, room(kind), TYPE=4, MIN_LEVEL=lvl, MAX_LEVEL=lvl, IS_MOB_SPAWN=0 if kind=="special" else 1)
# the Monster Wave arena
g = base(30)
for c in range(2,12): g[0][c] = g[29][c] = "#"
for r in range(3,27,6):
    g[r][4] = g[r][9] = "10"
g[15][7] = cell(107, a1=49999); g[13][6] = "."
add_map(80001, "BattleMapTable", "Arena_Wave_01", g, TYPE=5, MIN_LEVEL=0, MAX_LEVEL=0, ENVIORMENT_NAME="WaveEnv_001")
MAPC = [(c,"") if c in ("FILE_NAME","ENVIORMENT_NAME") else (c,0) for c in "ID GROUP_ID TYPE MISSION_TYPE MIN_LEVEL MAX_LEVEL IS_MOB_SPAWN SIZE_X SIZE_Y FILE_NAME ENVIORMENT_NAME REBORN_FRONT IS_CLEAR_OPEN IS_MOVE_ONCE_ALL IS_BATTLE_MAP".split()]
sheet("MAP","MAP",MAPC,map_rows)

# ------------------------------------------------------------- challenge
mc_rows = []; mcid = 1
ROOMNAME = {70001:("Quiet Hall","고요한 방"),70002:("Dusty Hall","먼지 낀 방"),70003:("Mystic Room","신비한 방"),70004:("Battle Room","전투의 방"),70005:("Boss Lair","보스의 방")}
for mid,(en,kr) in ROOMNAME.items(): T("Challenge", f"text_key_room_name_{mid}", en, kr)
for d in range(3):
    for mid,ty,pc,grp,score,crt in [(70001,0,0,0,100,0),(70002,0,0,0,100,0),(70003,1,0,0,150,0),(70004,1,4,0,200,0),(70003,1,3,0,150,2),(70005,2,0,0,500,0)]:
        mc_rows.append(dict(ID=mcid, MAP_ID=mid, DIFFICULTY=d, GROUP_ID=grp, TYPE=ty, PIECE_TYPE=pc, SCORE=score*(d+1), CLEAR_REWARD_TYPE=crt, MAP_NAME_ID=f"text_key_room_name_{mid}")); mcid+=1
sheet("Challenge","CHALLENGE",[(c,"") if c=="MAP_NAME_ID" else (c,0) for c in "ID MAP_ID DIFFICULTY GROUP_ID TYPE PIECE_TYPE SCORE CLEAR_REWARD_TYPE MAP_NAME_ID".split()],mc_rows)
ITEMS = [ # type, order, en, kr, display, grade, lock, overlap, limit, effect
 (1,1,"Blessing of Power","힘의 축복","item_bless_power",1,0,1,0,32001),
 (1,2,"Blessing of Vigor","활력의 축복","item_bless_hp",1,0,1,0,32002),
 (1,3,"Blessing of Haste","신속의 축복","item_bless_cool",1,0,1,0,32003),
 (2,0,"Gem Finder","보석 탐지기","item_gem_finder",2,0,1,3,32004),
 (2,0,"Keen Eye","예리한 눈","item_keen_eye",2,0,0,0,32005),
 (2,0,"Trap Boots","함정 장화","item_trap_boots",3,1,0,0,32006),
 (2,0,"Healing Herb","치유 약초","item_healing_herb",1,0,1,5,32007),
 (2,0,"Heavy Hammer","무거운 망치","item_heavy_hammer",4,1,0,0,32008),
]
it_rows = []
for i,(ty,od,en,kr,disp,gr,lock,ov,lim,eff) in enumerate(ITEMS, start=1):
    nk = T("Challenge", f"text_key_ch_item_name_{i}", en, kr); dk = T("Challenge", f"text_key_ch_item_desc_{i}", f"{en} for this run", f"이번 도전 동안 {kr}")
    it_rows.append(dict(ID=i, TYPE=ty, ORDER=od, NAME_ID=nk, DESC_ID=dk, DISPLAY_KEY=disp, IS_DISPLAY=1, GRADE=gr, IS_LOCK_ITEM=lock, UNLOCK__ID=i if lock else 0, OVERLAP=ov, OVERLAP_LIMIT=lim, ACTIVE_EFFECT_ID=eff))
sheet("Challenge","ITEM",[(c,"") if c in ("NAME_ID","DESC_ID","DISPLAY_KEY") else (c,0) for c in "ID TYPE ORDER NAME_ID DESC_ID DISPLAY_KEY IS_DISPLAY GRADE IS_LOCK_ITEM UNLOCK__ID OVERLAP OVERLAP_LIMIT ACTIVE_EFFECT_ID".split()],it_rows)
sheet("Challenge","UNLOCK_INFO",[(c,0) for c in "ID ITEM_ID".split()],[dict(ID=1, ITEM_ID=6),dict(ID=2, ITEM_ID=8)])
gift_rows = []; gid=1
for d in range(3):
    for item,ratio in [(4,30),(5,30),(6,20),(7,40),(8,10)]:
        gift_rows.append(dict(ID=gid, DIFFICULTY=d, ITEM_ID=item, RATIO=ratio)); gid+=1
sheet("Challenge","GIFT",[(c,0) for c in "ID DIFFICULTY ITEM_ID RATIO".split()],gift_rows)
sac_rows = [dict(ID=i+1, TYPE=t, RATIO=r, ITEM_ID=it) for i,(t,r,it) in enumerate([(0,50,4),(0,50,7),(1,40,5),(1,30,6),(1,30,8)])]
sheet("Challenge","SACRIFICE",[(c,0) for c in "ID TYPE RATIO ITEM_ID".split()],sac_rows)
em_rows = []
EDIT = {0:[(6,2,2,1,"1,2,3,0,4,5,6,7,8")],1:[(12,2,3,1,"1,2,3,4,5,6,7,8,9,10,0,11,1,2,3,4")],2:[(20,2,4,1,"1,2,3,4,5,6,7,8,9,10,11,1,0,2,3,4,5,6,7,8,9,10,11,1,2")]}
eid_=1
for d,lst in EDIT.items():
    for (ep,ew,xp,xw,me) in lst:
        em_rows.append(dict(ID=eid_, DIFFICULTY=d, ENTER_POS=ep, ENTER_WAY=ew, EXIT_POS=xp, EXIT_WAY=xw, MAP_EDIT=me)); eid_+=1
sheet("Challenge","EDIT_MAP",[(c,"") if c=="MAP_EDIT" else (c,0) for c in "ID DIFFICULTY ENTER_POS ENTER_WAY EXIT_POS EXIT_WAY MAP_EDIT".split()],em_rows)
sp_rows = []; spid=1
for d in range(3):
    for fl in range(1,6):
        for ty,mid in [(1,2001),(1,2002),(1,2003),(3,2004),(3,2005),(2,2006)]:
            sp_rows.append(dict(ID=spid, DIFFICULTY=d, FLOOR=fl, TYPE=ty, MONSTER_ID=mid)); spid+=1
sheet("Challenge","SPAWN",[(c,0) for c in "ID DIFFICULTY FLOOR TYPE MONSTER_ID".split()],sp_rows)

# ------------------------------------------------------------- monster wave
sheet("MonsterWave","SEASON",[(c,0) for c in "ID REWARD_GROUP STATE".split()],[dict(ID=1,REWARD_GROUP=1,STATE=1),dict(ID=2,REWARD_GROUP=2,STATE=1),dict(ID=3,REWARD_GROUP=1,STATE=0)])
lvl_rows = []; lid=1
for w in range(0,11):
    for v in range(2 if w in (0,5,10) else 1):
        lvl_rows.append(dict(ID=lid, WAVE=w, SPAWN_GROUP=1 if w<4 else (2 if w<8 else 3), MAP_LEVEL=0 if w<3 else w, ONCE_SPAWN_LIMIT=3+w//3, SPAWN_DELAY="1", RESPAWN_DELAY="3",
            SPAWN_COUNT=5+w*2+v, RED_ZONE=1 if w>=3 else 0, MIN_INTERVAL="4", MAX_INTERVAL="8", ELITE_COUNT=w//3)); lid+=1
sheet("MonsterWave","LEVEL",[(c,0) for c in "ID WAVE SPAWN_GROUP MAP_LEVEL ONCE_SPAWN_LIMIT SPAWN_DELAY RESPAWN_DELAY SPAWN_COUNT RED_ZONE MIN_INTERVAL MAX_INTERVAL ELITE_COUNT".split()],lvl_rows)
wsp = [(1,3001),(1,3002),(2,3001),(2,3002),(2,3003),(3,3002),(3,3003),(3,3003)]
sheet("MonsterWave","SPAWN",[(c,0) for c in "ID GROUP_ID MONSTER_ID".split()],[dict(ID=i+1,GROUP_ID=g,MONSTER_ID=m) for i,(g,m) in enumerate(wsp)])

# ------------------------------------------------------------- shop, products and draws
shop_rows, prod_rows = [], []
def shop(sid, stype, tab, ptype, buy, price, pid=None, pcount=1, group=0, limit=0, lcount=0, flag=0, icon=1, en="", kr="", den=None, dkr=None, pkey="", products=()):
    nk = T("ShopProduct", f"text_key_shop_name_{sid}", en, kr)
    dk = T("ShopProduct", f"text_key_shop_desc_{sid}", den or en, dkr or kr)
    pid = sid if pid is None else pid
    shop_rows.append(dict(ID=sid, Shop_Type=stype, ShopTab_Type=tab, Flag=flag, PurchaseType=ptype, BuyType=buy, Price=price, ShopGroup=group, LimitType=limit, LimitCount=lcount,
        ProductID=pid, ProductCount=pcount, NameID=nk, DescID=dk, IconIndex=icon, PurchaseKey=pkey))
    for p in products: product(pid, *p)
    return sid
PROD_SEQ = [0]
def product(pid, rg, ratio, ty, val, cnt):
    PROD_SEQ[0] += 1
    rid = PROD_SEQ[0]
    if ty == 1: en,kr = CUR_TEXT.get(CUR[val],(CUR[val],CUR[val]))
    elif ty == 2: h = [x for x in HEROES if x[0]==val][0]; en,kr = h[2],h[3]
    elif ty == 4: p = [x for x in PETS if x[0]==val][0]; en,kr = p[2],p[3]
    elif ty == 3: en,kr = "Run Effect","모험 효과"
    else: en,kr = "Challenge Item","도전 아이템"
    nk = T("ShopProduct", f"text_key_product_name_{rid}", f"{en} x{cnt}", f"{kr} x{cnt}")
    prod_rows.append(dict(ID=rid, ProductID=pid, RatioGroup=rg, Ratio=ratio, Type=ty, ValueID=val, Count=cnt, NameID=nk, DescID=nk))
G=CID
# remove ads, energy, battle pass and the other fixed rows
shop(30, 1, 4, 0, 0, 0, en="Remove Ads", kr="광고 제거", den="Rewarded videos are skipped for good", dkr="보상형 광고를 영구히 건너뜁니다", pkey="kelvore.remove_ads", limit=1, lcount=1, products=[(0,0,1,G["Cash"],100)])
shop(96, 10, 1, 2, G["Cash"], 20, en="Energy Refill", kr="에너지 충전", products=[(0,0,1,G["Energy"],10)])
shop(97, 10, 1, 1, 0, 0, en="Energy for a Video", kr="영상 보고 에너지", products=[(0,0,1,G["Energy"],5)])
shop(9001131, 2, 9, 0, 0, 0, en="Battle Pass", kr="배틀 패스", pkey="kelvore.battle_pass", limit=5, lcount=1, products=[(0,0,1,G["Cash"],0)])
shop(2001005, 2, 5, 3, 0, 0, en="Event Gift", kr="이벤트 선물", limit=2, lcount=1, products=[(0,0,1,G["Gold"],300),(0,0,1,G["Energy"],5)])
shop(1030100, 1, 3, 3, 0, 0, en="Free Hero Summon", kr="무료 영웅 소환", limit=2, lcount=1, products=[(1,4000,2,112105,1),(1,3000,2,141202,1),(1,2000,2,111101,1),(1,700,2,121103,1),(1,300,2,122104,1)])
shop(1030101, 1, 3, 2, G["Cash"], 100, pid=1030100, en="Hero Summon", kr="영웅 소환")
shop(1030300, 1, 3, 3, 0, 0, en="Free Pet Summon", kr="무료 펫 소환", limit=2, lcount=1, products=[(1,5000,4,1,1),(1,3000,4,2,1),(1,1500,4,3,1),(1,500,4,4,1)])
shop(1030301, 1, 3, 2, G["Cash"], 80, pid=1030300, en="Pet Summon", kr="펫 소환")
shop(1030200, 1, 3, 2, G["Cash"], 300, en="Rare Hero Summon", kr="희귀 영웅 소환", products=[(1,4500,2,121103,1),(1,3500,2,122104,1),(1,1500,2,131106,1),(1,400,2,132107,1),(1,100,2,142108,1)])
for i,(cash,price) in enumerate([(100,"kelvore.gems_100"),(550,"kelvore.gems_550"),(1200,"kelvore.gems_1200")]):
    shop(1010001+i, 1, 1, 0, 0, 0, en=f"{cash} Gems", kr=f"보석 {cash}개", pkey=price, icon=i+1, products=[(0,0,1,G["Cash"],cash)])
for i,(gold,cost) in enumerate([(1000,20),(5500,100),(12000,200)]):
    shop(1020001+i, 1, 2, 2, G["Cash"], cost, en=f"{gold} Gold", kr=f"골드 {gold}", icon=i+1, products=[(0,0,1,G["Gold"],gold)])
shop(1040001, 1, 4, 0, 0, 0, en="Starter Pack", kr="초보자 패키지", pkey="kelvore.starter_pack", limit=1, lcount=1, products=[(0,0,1,G["Cash"],300),(0,0,1,G["Gold"],3000),(0,0,4,2,1)])
# rest-place shops (GameShop): tab 1 normal shop by way of paying, tab 2 secret shop, tab 4 result ads, tab 5 result events
shop(101, 3, 2, 2, G["Gold"], 200, en="Secret Potion", kr="비밀의 물약", products=[(0,0,1,G["HP"],3)])
shop(102, 3, 2, 2, G["Cash"], 10, group=1, en="Angel Feather", kr="천사의 깃털", products=[(0,0,3,30001,1)])
shop(103, 3, 2, 2, G["Gold"], 300, group=1, en="Battle Tonic", kr="전투 강장제", products=[(0,0,3,31001,1)])
shop(111, 3, 1, 1, 0, 0, en="Booster Strip", kr="부스터 묶음", products=[(1,5000,3,31001,1),(1,5000,3,31002,1)])
shop(112, 3, 1, 2, G["Gold"], 100, en="Health Potion", kr="체력 물약", products=[(0,0,1,G["HP"],2)])
shop(113, 3, 1, 3, 0, 0, limit=5, lcount=1, en="Free Snack", kr="무료 간식", products=[(0,0,1,G["HP"],1)])
shop(121, 3, 4, 1, 0, 0, en="Double Gold", kr="골드 두 배", products=[(0,0,1,G["Gold"],200)])
shop(131, 3, 5, 3, 0, 0, en="Event Bonus", kr="이벤트 보너스", products=[(0,0,1,G["Score"],1000)])
# bonfire offers
shop(141, 3, 6, 3, 0, 0, en="Warm Fire", kr="따뜻한 불", products=[(0,0,1,G["HP"],2)])
shop(142, 3, 6, 2, G["Cash"], 20, en="Blazing Fire", kr="타오르는 불", products=[(0,0,1,G["HP"],5),(0,0,3,31002,1)])
# chests
for k,(sec,cost,en,kr) in enumerate([(3600,10,"Wooden Chest","나무 상자"),(10800,30,"Silver Chest","은 상자"),(28800,60,"Golden Chest","황금 상자")], start=1):
    shop(500+k, 5, 1, 3, 0, 0, en=en, kr=kr, products=[(0,0,1,G["Gold"],200*k),(1,7000,1,G["Gem1"],2*k),(1,3000,1,G["Gem2"],k),(2,2000,1,G["NormalCharacterTicket"],1)])
# mission, tutorial, challenge, boss raid rewards
for k in range(1,11): shop(600+k, 6, 1, 3, 0, 0, en=f"Mission Reward {k}", kr=f"미션 보상 {k}", products=[(0,0,1,G["Gold"],100*k),(0,0,1,G["Cash"],k*2)])
for k in range(1,6): shop(900+k, 9, 1, 3, 0, 0, en=f"Tutorial Reward {k}", kr=f"튜토리얼 보상 {k}", products=[(0,0,1,G["Cash"],20),(0,0,1,G["Gold"],500)])
for d in range(3):
    for k in range(1,4): shop(700+d*10+k, 7, 1, 2, G["ChallengeGem"], 5*k, flag=d, en=f"Challenge Goods {k}", kr=f"도전 상품 {k}", products=[(0,0,5,3+k,1)])
    shop(750+d, 4, 1, 3, 0, 0, en="Challenge Progress Reward", kr="도전 진행 보상", products=[(0,0,1,G["Cash"],10*(d+1)),(0,0,1,G["Gem1"],3)])
for k in range(1,5): shop(800+k, 8, 1, 2, G["BossRaidCoin"], 10*k, en=f"Raid Goods {k}", kr=f"레이드 상품 {k}", products=[(0,0,1,[G["Gem1"],G["Gem2"],G["Gem3"],G["Gem4"]][k-1],k)])
# wave and raid season rewards, battle pass tiers, roulette, daily shop, home bonus
for k in range(1,6): shop(850+k, 8, 2, 3, 0, 0, en=f"Season Reward {k}", kr=f"시즌 보상 {k}", products=[(0,0,1,G["Cash"],10*k)])
for k in range(1,11):
    shop(1100+k, 2, 8, 3, 0, 0, en=f"Pass Tier {k}", kr=f"패스 {k}단계", products=[(0,0,1,G["Gold"],200*k)])
    shop(1200+k, 2, 8, 3, 0, 0, en=f"Pass Tier {k} Bonus", kr=f"패스 {k}단계 보너스", products=[(0,0,1,G["Cash"],10*k)])
for k in range(1,9): shop(1300+k, 1, 6, 3, 0, 0, en=f"Roulette Prize {k}", kr=f"룰렛 상품 {k}", products=[(0,0,1,[G["Gold"],G["Cash"],G["Energy"],G["Gem1"],G["Gold"],G["Gem2"],G["Cash"],G["NormalCharacterTicket"]][k-1],[500,10,5,3,1000,2,50,1][k-1])])
for k in range(1,4): shop(1350+k, 1, 6, 3, 0, 0, en=f"Featured Prize {k}", kr=f"특별 상품 {k}", products=[(0,0,2,[131106,132107,142108][k-1],1)])
for k in range(1,7): shop(1400+k, 1, 5, 2, G["Gold"] if k%2 else G["Cash"], 500*k if k%2 else 10*k, limit=2, lcount=1, en=f"Daily Deal {k}", kr=f"오늘의 특가 {k}", products=[(0,0,1,[G["Gem1"],G["Gem2"],G["Energy"],G["ContinueNormal"],G["Gem3"],G["CharUpgradeTicket"]][k-1],k)])
for k in range(1,6): shop(1500+k, 1, 7, 1, 0, 0, en=f"Daily Video Bonus {k}", kr=f"일일 영상 보너스 {k}", products=[(0,0,1,G["Cash"],5*k)])
shop(1600, 2, 7, 0, 0, 0, en="Monthly MVP", kr="월간 MVP", pkey="kelvore.monthly_mvp", products=[(0,0,1,G["Cash"],50),(0,0,1,G["Energy"],10)])
shop(1700, 2, 1, 0, 0, 0, en="Adventure Package", kr="모험 패키지", pkey="kelvore.adventure_pack", limit=1, lcount=1, products=[(0,0,1,G["Cash"],500),(0,0,1,G["ContinueHigh"],3)])
shop(1701, 2, 1, 2, G["Cash"], 150, en="Explorer Package", kr="탐험가 패키지", limit=1, lcount=3, products=[(0,0,1,G["Gold"],8000),(0,0,1,G["Gem2"],5)])
SHC = [(c,"") if c in ("NameID","DescID","PurchaseKey") else (c,0) for c in "ID Shop_Type ShopTab_Type Flag PurchaseType BuyType Price ShopGroup LimitType LimitCount ProductID ProductCount NameID DescID IconIndex PurchaseKey".split()]
sheet("Shop","Shop",SHC,shop_rows)
sheet("Shop","ShopProduct",[(c,"") if c in ("NameID","DescID") else (c,0) for c in "ID ProductID RatioGroup Ratio Type ValueID Count NameID DescID".split()],prod_rows)
sheet("Shop","ShopBonfire",[(c,0) for c in "ID FREE_SHOP_ID FREE_RATIO PREMIUM_SHOP_ID PREMIUM_RATIO".split()],[dict(ID=1,FREE_SHOP_ID=141,FREE_RATIO=10000,PREMIUM_SHOP_ID=142,PREMIUM_RATIO=10000)])
sheet("Shop","DailyShop",[(c,0) for c in "ID GROUP_ID Ratio SHOP_ID".split()],[dict(ID=i+1,GROUP_ID=1+i//2,Ratio=[60,40][i%2],SHOP_ID=1401+i) for i in range(6)])
sheet("Shop","HomeBonusDailyAd",[(c,0) for c in "ID ORDER SHOP_ID".split()],[dict(ID=k,ORDER=k,SHOP_ID=1500+k) for k in range(1,6)])
sheet("RandomBox","RandomBox",[(c,"") if c=="ICON_PREFEB_NAME" else (c,0) for c in "ID ICON_PREFEB_NAME OPEN_SECOND REWARD_SHOP_ID OPEN_COST AD_REDUCE_HOUR".split()],
      [dict(ID=k, ICON_PREFEB_NAME=f"RandomBox{k}", OPEN_SECOND=[3600,10800,28800][k-1], REWARD_SHOP_ID=500+k, OPEN_COST=[10,30,60][k-1], AD_REDUCE_HOUR=1) for k in range(1,4)])
sheet("Roulette","Roulette",[(c,0) for c in "ID RATIO SHOP_ID ORDER".split()],[dict(ID=k,RATIO=[30,15,20,10,10,8,5,2][k-1],SHOP_ID=1300+k,ORDER=k) for k in range(1,9)])
sheet("Roulette","FeaturedReward",[(c,0) for c in "ID RATIO TIER SHOP_ID".split()],[dict(ID=k,RATIO=[60,30,10][k-1],TIER=k,SHOP_ID=1350+k) for k in range(1,4)])

# ------------------------------------------------------------- boss raid and expedition
sheet("BossRaid","BossRaid",[(c,0) for c in "ID LEVEL RAID_MONSTER_ID REWARD_COIN_RATE TIME_LIMIT".split()],
      [dict(ID=k, LEVEL=k, RAID_MONSTER_ID=[4001,4002,4003][(k-1)%3], REWARD_COIN_RATE=f"{1+0.5*(k-1):.1f}", TIME_LIMIT=60+10*k) for k in range(1,7)])
sheet("BossRaid","BossRaidSeason",[(c,0) for c in "ID REWARD_GROUP STATE".split()],[dict(ID=1,REWARD_GROUP=1,STATE=1),dict(ID=2,REWARD_GROUP=2,STATE=1)])
sheet("BossRaid","BossRaidReward",[(c,0) for c in "ID GROUP SHOP_ID".split()],[dict(ID=i+1,GROUP=1+i//4,SHOP_ID=801+i%4) for i in range(8)])
sheet("MonsterWave","REWARD",[(c,0) for c in "ID GROUP PROGRESS_VALUE REWARD_PRODUCT_ID".split()],[dict(ID=i+1,GROUP=1+i//5,PROGRESS_VALUE=(i%5+1)*1000,REWARD_PRODUCT_ID=851+i%5) for i in range(10)])
sheet("MonsterWave","RANK_REWARD",[(c,0) for c in "ID ORDER REWARD_SHOP_ID".split()],[dict(ID=1,ORDER=1,REWARD_SHOP_ID=855),dict(ID=2,ORDER=10,REWARD_SHOP_ID=854),dict(ID=3,ORDER=100,REWARD_SHOP_ID=853),dict(ID=4,ORDER=-1,REWARD_SHOP_ID=851)])
afk_rows = []
for k,(en,kr,mons,req,exp) in enumerate([("Mossy Woods","이끼 숲",(1001,1002,1003),0,100),("Old Mine","오래된 광산",(1005,1006,1008),20,180),("Ember Caves","불씨 동굴",(1007,1009,1010),50,300)], start=1):
    nk = T("AFKExp", f"text_key_afk_area_{k}", en, kr)
    r = dict(ID=k, NAME_ID=nk, SPRITE_ICON_ID=f"afk_area_{k}", BG_INDEX=k-1, SPAWN_MONSTER_MIN=2, SPAWN_MONSTER_MAX=5, REQ_TOTAL_LV=req, EXP_PER_HOUR=exp,
             UNLOCK_CURRENCY_TYPE_1=G["Gold"], UNLOCK_COST_1=1000*k, UNLOCK_CURRENCY_TYPE_2=G["Cash"], UNLOCK_COST_2=50*k)
    for n in range(3): r[f"SPAWN_MONSTER_ID_{n+1}"] = mons[n]; r[f"SPAWN_RATIO_{n+1}"] = [5000,3000,2000][n]
    afk_rows.append(r)
AFC = ["ID","NAME_ID","SPRITE_ICON_ID","BG_INDEX"]+[f"SPAWN_MONSTER_ID_{n}" for n in (1,2,3)]+[f"SPAWN_RATIO_{n}" for n in (1,2,3)]+"SPAWN_MONSTER_MIN SPAWN_MONSTER_MAX REQ_TOTAL_LV EXP_PER_HOUR UNLOCK_CURRENCY_TYPE_1 UNLOCK_COST_1 UNLOCK_CURRENCY_TYPE_2 UNLOCK_COST_2".split()
sheet("AfkExp","Area",[(c,"") if c in ("NAME_ID","SPRITE_ICON_ID") else (c,0) for c in AFC],afk_rows)

# ------------------------------------------------------------- events
sheet("Event","BATTLEPASS",[(c,0) for c in "ID SEASON MAX_REWARD REWARD_ID STATE".split()],[dict(ID=1,SEASON=1,MAX_REWARD=10,REWARD_ID=1,STATE=1),dict(ID=2,SEASON=2,MAX_REWARD=10,REWARD_ID=1,STATE=1)])
sheet("Event","BATTLEPASS_REWARD",[(c,0) for c in "ID REWARD_ID INDEX REQUIRE_VALUE NORMAL_REWARD_SHOP_ID PURCHASE_REWARD_SHOP_ID".split()],[dict(ID=k,REWARD_ID=1,INDEX=k,REQUIRE_VALUE=10*k,NORMAL_REWARD_SHOP_ID=1100+k,PURCHASE_REWARD_SHOP_ID=1200+k) for k in range(1,11)])
T("ShopProduct","text_key_package_title_1","Adventure Packages","모험 패키지"); T("ShopProduct","text_key_package_subtitle_1","For brave explorers","용감한 탐험가를 위한 상품")
T("ShopProduct","text_key_package_cell_1","Adventure Package","모험 패키지"); T("ShopProduct","text_key_package_cell_2","Explorer Package","탐험가 패키지"); T("ShopProduct","text_key_package_bonus_1","Best value!","가장 알뜰한 구성!")
sheet("Event","EVENT_PACKAGE",[(c,"") if "KEY" in c else (c,0) for c in "ID TITLE_KEY SUB_TITLE_KEY BACKGROUND_SPRITE_KEY RESET_TYPE SHOP_TAB_TYPE GROUP_ID".split()],
      [dict(ID=1,TITLE_KEY="text_key_package_title_1",SUB_TITLE_KEY="text_key_package_subtitle_1",BACKGROUND_SPRITE_KEY="package_bg_1",RESET_TYPE=0,SHOP_TAB_TYPE=1,GROUP_ID=1)])
sheet("Event","EVENT_PACKAGE_PRODUCTS",[(c,"") if c in ("TITLE_KEY","TITLE_SPRITE_NAME","BONUS_TEXT_KEY") else (c,0) for c in "ID GROUP_ID SHOP_ID TITLE_KEY TITLE_SPRITE_NAME BONUS_TEXT_KEY SLOT_1_IMPACT SLOT_2_IMPACT SLOT_3_IMPACT SLOT_4_IMPACT SLOT_5_IMPACT".split()],
      [dict(ID=1,GROUP_ID=1,SHOP_ID=1700,TITLE_KEY="text_key_package_cell_1",TITLE_SPRITE_NAME="package_banner_1",BONUS_TEXT_KEY="text_key_package_bonus_1",SLOT_1_IMPACT=1),
       dict(ID=2,GROUP_ID=1,SHOP_ID=1701,TITLE_KEY="text_key_package_cell_2",TITLE_SPRITE_NAME="package_banner_2",BONUS_TEXT_KEY="none")])
sheet("Event","EVENT_MONTHLY_MVP",[(c,0) for c in "ID DURATION CASH_AMOUNT ENERGY_AMOUNT AFK_AMOUNT CHEST_AMOUNT SHOP_ID".split()],[dict(ID=1,DURATION=30,CASH_AMOUNT=50,ENERGY_AMOUNT=10,AFK_AMOUNT=20,CHEST_AMOUNT=20,SHOP_ID=1600)])

# ------------------------------------------------------------- missions
mis_rows = []
def mission(mid, tab, group, mtype, sub, value, reward, cat=1, cc=1, point=10, shortcut=0, show=0, prog=1):
    mis_rows.append(dict(ID=mid, TAB_TYPE=tab, MISSION_GROUP=group, RATIO=0, MISSION_CATEGORY=cat, MISSION_TYPE=mtype, MISSION_SUB=sub, COUNT_CONDITION=cc,
        MISSION_VALUE=value, REWARD_SHOP_ID=reward, MISSION_POINT=point, SHORTCUT_TYPE=shortcut, SHOW_GROUP=show, SHOW_PROGRESS=prog))
# account tab (one group, chains by show group)
mission(1, 1, 0, 20001, 0, 1, 601, cat=2, shortcut=1004)
mission(2, 1, 0, 10013, 0, 5, 602, shortcut=3001)
mission(3, 1, 0, 10004, G["Gold"], 1000, 603, cat=1)
mission(4, 1, 0, 10011, 1001, 10, 604, cat=2, shortcut=1004)
for i,v in enumerate([3,10,30]): mission(5+i, 1, 0, 20001, 0, v, 605+i, cat=2, show=1, shortcut=1004)
for i,v in enumerate([1,3]): mission(8+i, 1, 0, 10005, 0, v, 608+i, show=2, shortcut=2002)
mission(10, 1, 0, 30001, 0, 1, 610, cat=3, shortcut=4001)
mission(339, 1, 0, 20001, 0, 5, 605, cat=2, shortcut=1004)
# daily tab: three alternative sets
for gset in range(1,4):
    base_id = 100+gset*10
    mission(base_id+1, 2, gset, 20001, 0, 2+gset, 601, cat=2, point=20, shortcut=1004)
    mission(base_id+2, 2, gset, 10003, 0, 10*gset, 602, cat=1, point=20)
    mission(base_id+3, 2, gset, 10010, 0, 2, 603, point=20)
    mission(base_id+4, 2, gset, 10009, G["Energy"], 8, 604, point=20, shortcut=8001)
# achievements
for i,v in enumerate([5,10,20]): mission(201+i, 3, 0, 10013, 0, v, 606+i, show=3, shortcut=3001)
for i,v in enumerate([500,2000,5000]): mission(211+i, 3, 0, 20002, 0, v, 606+i, cat=2, show=4, shortcut=1004)
for i,v in enumerate([1,5]): mission(221+i, 3, 0, 40002, 0, v, 609, show=5, shortcut=5001)
for i,v in enumerate([5,10]): mission(231+i, 3, 0, 50002, 0, v, 610, show=6, shortcut=6001)
mission(241, 3, 0, 30013, 0, 600, 610, cat=3, cc=2, shortcut=4001)
# challenge item unlocks
mission(301, 4, 0, 30005, 0, 1, 0, cat=3, point=0)
mission(302, 4, 0, 30012, 0, 8, 0, cat=3, point=0)
# beginner missions: one chain, 10009 last
BEG = [(10001,20001,0,1,1004),(10002,10013,0,3,3001),(10003,20001,0,3,1004),(10004,10007,0,1,3001),(10005,20004,0,3,1004),(10006,10005,0,2,2002),(10007,20002,0,300,1004),(10008,10013,0,8,3001),(10009,20001,0,10,1004)]
for i,(mid,mt,sub,v,sc) in enumerate(BEG): mission(mid, 5, 0, mt, sub, v, 601+i, cat=1, point=0, shortcut=sc, show=9)
MIC = "ID TAB_TYPE MISSION_GROUP RATIO MISSION_CATEGORY MISSION_TYPE MISSION_SUB COUNT_CONDITION MISSION_VALUE REWARD_SHOP_ID MISSION_POINT SHORTCUT_TYPE SHOW_GROUP SHOW_PROGRESS".split()
sheet("Mission","Mission",[(c,0) for c in MIC],mis_rows)
sheet("Mission","MissionTab",[(c,0) for c in "ID ACHIEVEMENT_GROUP_ID".split()],[dict(ID=k,ACHIEVEMENT_GROUP_ID=k) for k in range(1,6)])
ach = []
for g in (1,2,3):
    for i,pt in enumerate([20,50,100]):
        rt = 1 if g<3 else [1,2,3][i]
        ach.append(dict(ID=g*10+i+1, GROUP_ID=g, MISSION_POINT=pt, REWARD_TYPE=rt, REWARD_SHOP_ID=(601+i) if rt==1 else (5 if rt==2 else 0)))
sheet("Mission","MissionAchievement",[(c,0) for c in "ID GROUP_ID MISSION_POINT REWARD_TYPE REWARD_SHOP_ID".split()],ach)

# ------------------------------------------------------------- tutorials
TUT = { # id: (trigger, condition, count, require, reward, save, en pages)
 1:(1,0,0,0,0,1,[("Swipe to move. Reach the end of the lane!","밀어서 이동하세요. 길 끝까지 가 보세요!"),("Tap a skill to attack the monster.","스킬을 눌러 몬스터를 공격하세요."),("Chests give gold. Grab them!","상자에서 골드를 얻을 수 있습니다. 챙기세요!")]),
 2:(4,1,1,1,901,1,[("Upgrade your hero with gold.","골드로 영웅을 강화하세요.")]),
 3:(4,3,2,2,0,1,[("You have a new hero! Try them out.","새 영웅이 생겼습니다! 함께 모험해 보세요.")]),
 4:(4,5,5,2,902,1,[("Send heroes on an expedition to earn EXP.","영웅을 원정 보내 경험치를 얻으세요.")]),
 5:(4,4,10,2,903,1,[("The Challenge is open! Explore floors for rewards.","도전이 열렸습니다! 층을 탐험해 보상을 얻으세요.")]),
 6:(9,0,0,5,904,1,[("Defeat the raid boss with your team.","팀과 함께 레이드 보스를 쓰러뜨리세요.")]),
 7:(10,0,0,5,905,1,[("Survive the waves in the arena.","경기장에서 웨이브를 버티세요.")]),
 8:(11,0,0,1,0,1,[("This is a rest place. Heal up and pick a blessing.","휴식처입니다. 회복하고 축복을 고르세요."),("Walk forward when you are ready.","준비가 되면 앞으로 나아가세요.")]),
 9:(3,0,0,1,0,0,[("Don't give up! Upgrade and try again.","포기하지 마세요! 강화하고 다시 도전하세요.")]),
 10:(6,0,0,1,0,0,[("You can continue from here once.","여기서 한 번 이어할 수 있습니다.")]),
 11:(4,8,10001,1,0,1,[("Missions are open. Clear them for rewards.","미션이 열렸습니다. 완료하고 보상을 받으세요.")]),
 12:(11,7,1,8,901,1,[("A hero is waiting at this rest place!","이 휴식처에서 영웅이 기다리고 있습니다!")]),
 13:(4,0,0,12,0,1,[("Open the hero menu to see your team.","영웅 메뉴를 열어 팀을 확인하세요.")]),
 14:(12,3,2,13,0,1,[("Choose which heroes go on the Adventure.","모험에 나갈 영웅을 고르세요.")]),
 15:(4,1,3,13,0,1,[("Mission points unlock achievement rewards.","미션 점수로 업적 보상을 받을 수 있습니다.")]),
 16:(4,1,2,13,0,1,[("Summon new heroes in the shop.","상점에서 새 영웅을 소환하세요.")]),
 17:(11,0,0,12,0,1,[("Fire the cannon to fly ahead!","대포를 쏘아 앞으로 날아가세요!")]),
 18:(4,0,0,0,0,1,[("Welcome back! Let's continue the Adventure.","다시 오셨군요! 모험을 이어가요.")]),
 19:(4,5,3,2,0,1,[("The gold chest fills over time. Open it!","황금 상자는 시간이 지나면 채워집니다. 열어 보세요!")]),
}
tut_rows = []
for tid,(tr,co,cn,rq,rw,sv,pages) in TUT.items():
    for p,(en,kr) in enumerate(pages, start=1): T("Tutorial", f"text_key_tutorial_{tid}_{p}", en, kr)
    tut_rows.append(dict(ID=tid, TRIGGER_TYPE=tr, CONDITION_TYPE=co, CONDITON_COUNT=cn, REQUIRE_TUTORIAL=rq, PREFEB_NAME=f"Prefebs/UI/Tutorial/ui_tutorial_{tid:02d}", REWARD_SHOP_ID=rw, SAVE_OPTION=sv))
sheet("Tutorial","Tutorial",[(c,"") if c=="PREFEB_NAME" else (c,0) for c in "ID TRIGGER_TYPE CONDITION_TYPE CONDITON_COUNT REQUIRE_TUTORIAL PREFEB_NAME REWARD_SHOP_ID SAVE_OPTION".split()],tut_rows)

# ------------------------------------------------------------- battle contents
con_rows = []
for cid,(en,kr,sprite,mt,v,r1,r2,r3) in {1:("Monster Wave","몬스터 웨이브","preview_wave",20001,10,G["Exp"],G["Gold"],-1),2:("Challenge","도전","preview_challenge",20001,5,G["ChallengeGem"],G["Cash"],G["Gem1"]),3:("Boss Raid","보스 레이드","preview_raid",20001,7,G["BossRaidCoin"],G["Gem2"],-1)}.items():
    nk = T("Word", f"text_key_content_name_{cid}", en, kr)
    con_rows.append(dict(ID=cid, NAME_ID=nk, IS_BATTLE_CONTENT=1, PREVIEW_SPRITE_NAME=sprite, MISSION_TYPE=mt, MISSION_SUB=0, MISSION_COUNT_CONDITION=1, MISSION_VALUE=v, REWARD_CURRENCY_1=r1, REWARD_CURRENCY_2=r2, REWARD_CURRENCY_3=r3))
sheet("Content","Content",[(c,"") if c in ("NAME_ID","PREVIEW_SPRITE_NAME") else (c,0) for c in "ID NAME_ID IS_BATTLE_CONTENT PREVIEW_SPRITE_NAME MISSION_TYPE MISSION_SUB MISSION_COUNT_CONDITION MISSION_VALUE REWARD_CURRENCY_1 REWARD_CURRENCY_2 REWARD_CURRENCY_3".split()],con_rows)

sheet("ActiveEffect","Effect",[(c,"") if c in ("NAME_ID","DESC_ID") else (c,0) for c in "ID NAME_ID DESC_ID CONDITION_ID ABILITY_DELETE_TYPE RATIO COUNT LIMIT_COUNT ABILITY_1 ABILITY_2 ABILITY_3".split()],eff_rows)
sheet("ActiveEffect","Ability",[(c,0) for c in "ID ABILITY_ID ABILITY_VALUE_TYPE ABILITY_VALUE ABILITY_MAX_STACK ABILITY_RESET_TYPE ABILITY_RESET_VALUE".split()],abil_rows)

# ------------------------------------------------------------- skill ranges (caster at row 4, column 4 of the picture)
def rng(cells, scare=None):
    g = [["0"]*7 for _ in range(7)]
    g[3][3] = "1"
    for (r,c),v in cells.items(): g[r][c] = v
    if scare: g[scare[0]][scare[1]] = g[scare[0]][scare[1]].split(";")[0] + ";1" + (";"+g[scare[0]][scare[1]].split(";")[2] if g[scare[0]][scare[1]].count(";")==2 else "")
    return g
AROUND = [(r,c) for r in (2,3,4) for c in (2,3,4) if (r,c)!=(3,3)]
RANGES = {
 "R_front1": rng({(2,3):"3"}, (2,3)),
 "R_front2": rng({(2,3):"3",(1,3):"3;0;0.1"}, (2,3)),
 "R_cross1": rng({(2,3):"3",(4,3):"3",(3,2):"3",(3,4):"3"}, (2,3)),
 "R_around1": rng({p:"3" for p in AROUND}, (2,3)),
 "R_dash3": rng({(2,3):"3",(1,3):"3;0;0.1",(0,3):"2;0;0.2"}, (1,3)),
 "R_line3": rng({(2,3):"3",(1,3):"4;0;0.1",(0,3):"5;0;0.2"}, (1,3)),
 "R_trap_square": rng({(r,c):"4;0;0.3" for r in (0,1,2) for c in (2,3,4)}, (1,3)),
 "R_front_wide": rng({**{(2,c):"3" for c in range(1,6)}, **{(1,c):"4;0;0.1" for c in (2,3,4)}, (0,3):"5;0;0.2"}, (2,3)),
 "R_mon_front1": rng({(2,3):"3;0;0"}),
 "R_mon_line3": rng({(2,3):"3",(1,3):"3;0;0.1",(0,3):"3;0;0.2"}),
 "R_mon_around1": rng({p:"3" for p in AROUND}),
 "R_mon_cross2": rng({(2,3):"3",(1,3):"3;0;0.1",(4,3):"3",(5,3):"3;0;0.1",(3,2):"3",(3,1):"3;0;0.1",(3,4):"3",(3,5):"3;0;0.1"}),
 "R_mon_front_wide": rng({(2,2):"3",(2,3):"3",(2,4):"3",(1,3):"4;0;0.2"}),
 "R_mon_square2": rng({**{(r,c):"4;0;0.3" for r in range(1,6) for c in range(1,6) if max(abs(r-3),abs(c-3))==2}, **{p:"3" for p in AROUND}}),
 "R_redzone": rng({**{p:"3;0;0.5" for p in AROUND}, (3,3):"3;0;0.5"}),
}

# ------------------------------------------------------------- writing the sources
import shutil
for sub in ("tables","text","maps","ranges"):
    shutil.rmtree(os.path.join(ROOT, sub), ignore_errors=True)
for (file, name), (cols, rows) in TABLES.items():
    d = os.path.join(ROOT, "tables", file); os.makedirs(d, exist_ok=True)
    names = [c for c,_ in cols]; dflt = dict(cols)
    with open(os.path.join(d, name + ".tsv"), "w", encoding="utf-8") as f:
        f.write("\t".join(names) + "\n")
        for r in rows:
            extra = set(r) - set(names)
            assert not extra, (file, name, extra)
            f.write("\t".join(str(r.get(c, dflt[c])) for c in names) + "\n")
os.makedirs(os.path.join(ROOT, "text"), exist_ok=True)
for sheetname, rows in TEXT.items():
    with open(os.path.join(ROOT, "text", sheetname + ".tsv"), "w", encoding="utf-8") as f:
        f.write("TEXT\tKR\tEN\n")
        for key, kr, en in rows:
            assert "\t" not in kr + en
            f.write(f"{key}\t{kr}\t{en}\n")
os.makedirs(os.path.join(ROOT, "maps"), exist_ok=True)
for doc, maps in DOCS.items():
    with open(os.path.join(ROOT, "maps", doc + ".txt"), "w", encoding="utf-8") as f:
        f.write("// Line maps: one '== name ==' block per map, the first line is the far end, the last the entry row.\n")
        f.write("// Tokens: '#' wall (10), '.' floor (50), '_' hole (1), a code, or 'code;dir;time;delay;loop;destroy;add1;add2;reward;object;move'.\n\n")
        for name, g in maps:
            f.write(f"== {name} ==\n{txt(g)}\n\n")
os.makedirs(os.path.join(ROOT, "ranges"), exist_ok=True)
with open(os.path.join(ROOT, "ranges", "SkillRangeTable.txt"), "w", encoding="utf-8") as f:
    f.write("// Skill ranges: 7 rows of 7 cells 'value;scarecrow;delay' (missing fields are 0). The caster stands at row 4, column 4;\n")
    f.write("// the first row is farthest ahead. Values: 0 none, 1 caster, 2 landing cell, 3 hit 100%, 4 hit 75%, 5 hit 50%.\n\n")
    for name, g in RANGES.items():
        f.write(f"== {name} ==\n" + "\n".join(" ".join(r) for r in g) + "\n\n")
print("written", sum(len(v) for v in TEXT.values()), "texts,", len(TABLES), "sheets")
